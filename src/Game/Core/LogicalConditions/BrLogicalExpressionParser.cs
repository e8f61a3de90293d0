/*
 * Turns an expression text into a binary tree in three passes: Tokenize splits it into tokens,
 * ToRpn reorders them into postfix form with an operator stack, and BuildTree folds the postfix
 * list into BrLogicalParam nodes. For 1&(2|3) the postfix order is 1 2 3 | &, giving AND(1, OR(2,
 * 3)). Each pass checks something different, so a malformed text may fail in any of them.
 * BrLogicalConditionEvaluator.BuildEvaluator_Recursive turns the finished tree into live
 * conditions.
 */
using System.Globalization;

namespace com.brindle.core;

public enum LogicalOperator
{
    NONE = 0,
    AND = 1,
    OR = 2,
}

/// <summary>
/// Parses expressions over numbered conditions such as 1&amp;(2|3): '&amp;' binds tighter than '|',
/// both group to the left. Every failure is raised to the caller; no partial tree is returned.
/// </summary>
public static class BrLogicalExpressionParser
{
    public const char AND = '&';
    public const char OR = '|';
    public const char LPAREN = '(';
    public const char RPAREN = ')';

    public enum TokenType
    {
        Number = 0,
        And = 1,
        Or = 2,
        LParen = 3,
        RParen = 4,
    }

    public class Token
    {
        public TokenType Type;
        public string Value;

        public Token(TokenType Type, string value)
        {
            // The parameter has the same name as the field, so without "this." the assignment
            // would only set the parameter to itself.
            this.Type = Type;
            Value = value;
        }
    }

    /// <summary>The expression tree of the text; a missing text fails like an empty one.</summary>
    public static BrLogicalParam<T> ParseLogicalExpression<T>(string? input) => BuildTree<T>(ToRpn(Tokenize(input ?? string.Empty)));

    private static List<Token> Tokenize(string input)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < input.Length)
        {
            var c = input[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            if (char.IsDigit(c))
            {
                var start = i;
                while (i < input.Length && char.IsDigit(input[i]))
                {
                    i++;
                }

                // One run of digits is one operand: "12" is a single token, while "1 2" makes two,
                // which only BuildTree rejects. Signs and decimal points end in the invalid
                // character error.
                tokens.Add(new Token(TokenType.Number, input[start..i]));
                continue;
            }

            tokens.Add(c switch
            {
                AND => new Token(TokenType.And, "&"),
                OR => new Token(TokenType.Or, "|"),
                LPAREN => new Token(TokenType.LParen, "("),
                RPAREN => new Token(TokenType.RParen, ")"),
                _ => throw new FormatException(string.Format(CultureInfo.InvariantCulture, "Invalid character at position {0}: {1}", i, c)),
            });
            i++;
        }

        return tokens;
    }

    private static int Precedence(TokenType type) => type switch
    {
        TokenType.And => 2,
        TokenType.Or => 1,
        _ => 0,
    };

    private static List<Token> ToRpn(List<Token> tokens)
    {
        var output = new List<Token>(tokens.Count);
        var stack = new Stack<Token>();
        foreach (var token in tokens)
        {
            switch (token.Type)
            {
                case TokenType.Number:
                    output.Add(token);
                    break;
                case TokenType.And:
                case TokenType.Or:
                    // Popping on equal precedence groups chains to the left: 1|2|3 becomes 1 2 | 3
                    // |. In 1|2&3 the weaker | stays on the stack, giving 1 2 3 & |. An open
                    // parenthesis stops the loop, so operators outside it wait.
                    while (stack.Count > 0
                           && stack.Peek().Type is TokenType.And or TokenType.Or
                           && Precedence(stack.Peek().Type) >= Precedence(token.Type))
                    {
                        output.Add(stack.Pop());
                    }

                    stack.Push(token);
                    break;
                case TokenType.LParen:
                    stack.Push(token);
                    break;
                case TokenType.RParen:
                    while (true)
                    {
                        // No opening parenthesis was left to match, as in "1)".
                        if (stack.Count == 0)
                        {
                            throw new FormatException("Mismatched parentheses");
                        }

                        if (stack.Peek().Type == TokenType.LParen)
                        {
                            stack.Pop();
                            break;
                        }

                        output.Add(stack.Pop());
                    }

                    break;
            }
        }

        while (stack.Count > 0)
        {
            var top = stack.Pop();
            // Only an unclosed '(' can turn up here, as in "(1|2", since ')' is never pushed.
            if (top.Type is TokenType.LParen or TokenType.RParen)
            {
                throw new FormatException("Mismatched parentheses");
            }

            output.Add(top);
        }

        return output;
    }

    private static BrLogicalParam<T> BuildTree<T>(List<Token> rpn)
    {
        var stack = new Stack<BrLogicalParam<T>>();
        foreach (var token in rpn)
        {
            if (token.Type == TokenType.Number)
            {
                // T must be a type Convert.ChangeType can produce from a string; its errors reach
                // the caller, such as OverflowException for 99999999999 with int.
                stack.Push(new BrLogicalParam<T>((T)Convert.ChangeType(token.Value, typeof(T), CultureInfo.InvariantCulture)));
                continue;
            }

            // An operator without two operands fails here with the stack's empty-stack error.
            var right = stack.Pop();
            // The right operand was pushed last and so came off first; swapping the two would
            // reverse the leaf order, and with it which condition IsGroupTrue asks first.
            var left = stack.Pop();
            var op = token.Type == TokenType.And ? LogicalOperator.AND : LogicalOperator.OR;
            stack.Push(new BrLogicalParam<T>(op, [left, right]));
        }

        // Empty text and "()" leave no node, "1 2" leaves two.
        if (stack.Count != 1)
        {
            throw new FormatException("Invalid expression");
        }

        return stack.Pop();
    }
}

/// <summary>A node of a parsed expression: a leaf holding an operand, or an AND / OR of its children.</summary>
public class BrLogicalParam<T>
{
    public T Value;
    public LogicalOperator Op;
    /// <summary>
    /// Both constructors set a list, empty for a leaf. BuildEvaluator_Recursive recognises a leaf
    /// by a null or empty list, not by Op.
    /// </summary>
    public List<BrLogicalParam<T>> Children;

    public BrLogicalParam(T value)
    {
        Value = value;
        Op = LogicalOperator.NONE;
        Children = [];
    }

    public BrLogicalParam(LogicalOperator op, BrLogicalParam<T>[] children)
    {
        Value = default!;
        Op = op;
        Children = [.. children];
    }
}
