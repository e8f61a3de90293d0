/*
 * None is zero, so a status never set reads as None.
 */
namespace Platform.Content;

public enum AsyncOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
