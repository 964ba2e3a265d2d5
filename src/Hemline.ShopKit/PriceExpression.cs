using System.Globalization;
using NCalc;

namespace Hemline.ShopKit;

/// <summary>Evaluates the pages' price and reward expressions ("150*x + 150"): "x" is a parameter bound to the
/// number of items already unlocked, numbers are read in the invariant culture, and any result that is not a
/// finite number (a broken expression, text, a division by zero) is 0. The expression library parses and
/// evaluates by recursion, so a long or deeply nested text could overflow the stack, which ends the process
/// whatever catches what: a text longer than <see cref="MaximumLength"/> or nested deeper than
/// <see cref="MaximumNesting"/> is refused before it is parsed, as a non-number.</summary>
internal static class PriceExpression
{
    /// <summary>The longest expression evaluated; a price formula is a few terms.</summary>
    public const int MaximumLength = 256;

    /// <summary>The deepest nesting evaluated: open parentheses plus the signs in a row before an operand.</summary>
    public const int MaximumNesting = 32;

    public static double Evaluate(string? equation, double x)
    {
        if (string.IsNullOrWhiteSpace(equation) || !WithinBounds(equation))
        {
            return 0;
        }

        try
        {
            var expression = new Expression(equation, CultureInfo.InvariantCulture);
            expression.Parameters["x"] = x;
            var value = expression.Evaluate() switch
            {
                double d => d,
                float f => f,
                decimal m => (double)m,
                int i => i,
                long l => l,
                short s => s,
                byte b => b,
                uint u => u,
                ulong ul => ul,
                _ => double.NaN,
            };
            return double.IsFinite(value) ? value : 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return 0;
        }
    }

    /// <summary>True when the text is short enough and nested shallowly enough to be parsed safely. A sign counts
    /// as a level when it stands where an operand is expected (after an operator, an opening parenthesis or at the
    /// start), as a unary sign does, until the operand comes; "!" and "~" count the same way.</summary>
    internal static bool WithinBounds(string equation)
    {
        if (equation.Length > MaximumLength)
        {
            return false;
        }

        var open = 0;
        var signs = 0;
        var expectOperand = true;
        foreach (var c in equation)
        {
            if (char.IsWhiteSpace(c))
            {
                continue;
            }

            switch (c)
            {
                case '(':
                    open++;
                    expectOperand = true;
                    break;
                case ')':
                    open = Math.Max(0, open - 1);
                    expectOperand = false;
                    break;
                case '-' or '+' or '!' or '~' when expectOperand:
                    signs++;
                    break;
                case '-' or '+' or '*' or '/' or '%' or '^' or '&' or '|' or '<' or '>' or '=' or '?' or ':' or ',':
                    signs = 0;
                    expectOperand = true;
                    break;
                default:
                    signs = 0;
                    expectOperand = false;
                    break;
            }

            if (open + signs > MaximumNesting)
            {
                return false;
            }
        }

        return true;
    }
}
