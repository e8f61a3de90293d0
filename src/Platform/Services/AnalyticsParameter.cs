/*
 * Pairs a name with a value, written by Analytics.LogEvent as one JSON property.
 */
namespace Platform.Services;

public readonly record struct AnalyticsParameter(string Name, string Value);
