namespace Platform.Json;

/// <summary>What an int-keyed map does with a member name that is not an integer.</summary>
public enum NonIntegerKeyHandling
{
    Fail = 0,
    Skip = 1,
}
