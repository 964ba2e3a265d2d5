using System.Globalization;
using NCalc;

namespace Hemline.Game.ShopKit;

/// <summary>Evaluates the pages' price and reward expressions ("150*x + 150"): "x" is a parameter bound to the
/// number of items already unlocked, numbers are read in the invariant culture, and any result that is not a
/// finite number (a broken expression, text, a division by zero) is 0.</summary>
internal static class PriceExpression
{
    public static double Evaluate(string? equation, double x)
    {
        if (string.IsNullOrWhiteSpace(equation))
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
}
