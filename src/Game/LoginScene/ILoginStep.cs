namespace brindle.LoginScene;

/// <summary>One step of the login; it fails by raising, and reports cancellation by raising the cancellation exception.</summary>
public interface ILoginStep
{
    Task ExecuteAsync(LoginSceneContext context, CancellationToken ct);
}
