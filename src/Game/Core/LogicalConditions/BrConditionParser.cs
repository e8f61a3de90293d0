/*
 * Turns a threshold text into an operator with a float and an int operand, then tests a value
 * against it. Compare passes the text to GetOrParseCondition, which answers from the shared static
 * dictionary or parses the text and stores the result; the Evaluate overload chosen by the value's
 * type then reads the matching operand. Missing text, or text without an operator, yields the
 * default struct, which compares as false whatever the value.
 */
using System.Globalization;
using com.brindle.core;

/// <summary>
/// Threshold texts such as "&lt;=50" or "&gt;= 0:30": parsed once, cached by exact text for the
/// life of the process, then compared against a value.
/// </summary>
public static class BrConditionParser
{
    public const string LESS_THAN_OR_EQUAL = "<=";
    public const string MORE_THAN_OR_EQUAL = ">=";
    public const string LESS_THAN = "<";
    public const string MORE_THAN = ">";
    public const string EQUAL = "==";

    private static readonly Dictionary<string, ParsedCondition> _conditionCache = new(StringComparer.Ordinal);

    public enum ComparisonOp : byte
    {
        /// <summary>
        /// The zero value, so a default ParsedCondition carries it and both Evaluate overloads fall
        /// through to false.
        /// </summary>
        None = 0,
        LessThanOrEqual = 1,
        GreaterThanOrEqual = 2,
        LessThan = 3,
        GreaterThan = 4,
        Equal = 5,
    }

    public readonly struct ParsedCondition
    {
        public readonly ComparisonOp Op;
        public readonly float FloatValue;
        public readonly int IntValue;

        public ParsedCondition(ComparisonOp op, float floatValue, int intValue)
        {
            Op = op;
            FloatValue = floatValue;
            IntValue = intValue;
        }

        /// <summary>
        /// Equality allows a relative error of one millionth of the larger magnitude: against 50
        /// the tolerance is about 0.00005. The float.Epsilon floor keeps it above zero, since with
        /// both sides 0 the strict test 0 &lt; 0 would otherwise be false.
        /// </summary>
        public bool Evaluate(float value) => Op switch
        {
            ComparisonOp.LessThanOrEqual => value <= FloatValue,
            ComparisonOp.GreaterThanOrEqual => value >= FloatValue,
            ComparisonOp.LessThan => value < FloatValue,
            ComparisonOp.GreaterThan => value > FloatValue,
            ComparisonOp.Equal => MathF.Abs(FloatValue - value) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), MathF.Abs(FloatValue)), float.Epsilon * 8f),
            _ => false,
        };

        public bool Evaluate(int value) => Op switch
        {
            ComparisonOp.LessThanOrEqual => value <= IntValue,
            ComparisonOp.GreaterThanOrEqual => value >= IntValue,
            ComparisonOp.LessThan => value < IntValue,
            ComparisonOp.GreaterThan => value > IntValue,
            ComparisonOp.Equal => value == IntValue,
            _ => false,
        };
    }

    public static bool Compare(string condition, float value) => GetOrParseCondition(condition).Evaluate(value);

    public static bool Compare(string condition, int value) => GetOrParseCondition(condition).Evaluate(value);

    /// <summary>The cached parse of the text; a text without operator gives (None, 0, 0) and is not cached.</summary>
    public static ParsedCondition GetOrParseCondition(string? condition)
    {
        // Returns before the lookup because a Dictionary throws on a null key.
        if (string.IsNullOrEmpty(condition))
        {
            return default;
        }

        if (_conditionCache.TryGetValue(condition, out var cached))
        {
            return cached;
        }

        // Order matters: "<=" wins over "<" and ">=" over ">".
        var (op, symbol) = condition.Contains(LESS_THAN_OR_EQUAL, StringComparison.Ordinal) ? (ComparisonOp.LessThanOrEqual, LESS_THAN_OR_EQUAL)
            : condition.Contains(MORE_THAN_OR_EQUAL, StringComparison.Ordinal) ? (ComparisonOp.GreaterThanOrEqual, MORE_THAN_OR_EQUAL)
            : condition.Contains(LESS_THAN, StringComparison.Ordinal) ? (ComparisonOp.LessThan, LESS_THAN)
            : condition.Contains(MORE_THAN, StringComparison.Ordinal) ? (ComparisonOp.GreaterThan, MORE_THAN)
            : condition.Contains(EQUAL, StringComparison.Ordinal) ? (ComparisonOp.Equal, EQUAL)
            : (ComparisonOp.None, string.Empty);
        if (op == ComparisonOp.None)
        {
            return default;
        }

        // Whatever precedes the operator is dropped: ">= 0:30" leaves "0:30" after the slice and
        // trim.
        var operand = condition[(condition.IndexOf(symbol, StringComparison.Ordinal) + symbol.Length)..].Trim();
        float floatValue;
        int intValue;
        if (operand.Contains(':', StringComparison.Ordinal))
        {
            floatValue = BrGameUtils.ConvertTimeStringToMinutesFloat(operand);
            // MathF.Round takes midpoints to the even neighbour, so 2.5 minutes becomes 2 and 3.5
            // becomes 4.
            intValue = (int)MathF.Round(floatValue);
        }
        else
        {
            // Both parses run so that one cached entry serves float and int callers; "50" gives 50
            // in each. TryParse writes 0 on failure instead of throwing.
            float.TryParse(operand, NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue);
            int.TryParse(operand, NumberStyles.Integer, CultureInfo.InvariantCulture, out intValue);
        }

        var parsed = new ParsedCondition(op, floatValue, intValue);
        _conditionCache[condition] = parsed;
        return parsed;
    }
}
