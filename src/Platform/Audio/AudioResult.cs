namespace Platform.Audio;

/// <summary>Result of a sound-engine call. Logs show the name (<c>result.ToString()</c>).</summary>
public enum AudioResult
{
    Ok = 0,
    InvalidHandle,
    InvalidParameter,
    NotFound,
    ParameterNotFound,
    ReadOnlyParameter,
    BankAlreadyLoaded,
    BadBankData,
    BadSoundData,
    NotInitialized,
}
