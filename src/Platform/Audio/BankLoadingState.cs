/*
 * A Bank leaves Loading only after its sample task has completed, for Loaded or Error.
 */
namespace Platform.Audio;

public enum BankLoadingState
{
    Loading,
    Loaded,
    Error,
}
