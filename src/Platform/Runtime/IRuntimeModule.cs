namespace Platform;

/// <summary>A module that wants to hook into the frame when it is made.</summary>
public interface IRuntimeModule
{
    void Attach(Runtime runtime);
}
