/*
 * Carries an ad unit's key and format text to the handlers of its events.
 */
namespace Platform.Services;

public sealed record AdInfo(string AdUnitKey, string Format, string NetworkName = "local");
