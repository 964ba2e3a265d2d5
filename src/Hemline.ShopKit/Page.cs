namespace Hemline.ShopKit;

/// <summary>One page of a category, and the unit of pricing.</summary>
public class Page
{
    public string name = string.Empty;
    public int identifier;

    /// <summary>The next item to unlock is drawn at random rather than taken in list order.</summary>
    public bool unlockRandomly = true;

    public Payment? payment;
    public Reward? reward;
    public Message? message;
    public int row = 3;
    public int column = 3;

    /// <summary>A new page with every field copied; payment, reward and message are shared.</summary>
    public Page Copy() => (Page)MemberwiseClone();

    /// <summary>The price of the next item when <paramref name="unlockedItems"/> are already unlocked.</summary>
    public double GetPaymentValue(double unlockedItems) => GetValue(payment?.equation, unlockedItems);

    /// <summary>The reward for <paramref name="unlockedItems"/> already unlocked items.</summary>
    public double GetRewardValue(double unlockedItems) => GetValue(reward?.equation, unlockedItems);

    /// <summary>The value of an arithmetic expression in which "x" stands for <paramref name="unlockedItems"/>.
    /// Anything that is not a finite number (a broken expression, a division by zero) is 0.</summary>
    internal static double GetValue(string? equation, double unlockedItems) => PriceExpression.Evaluate(equation, unlockedItems);

    public override string ToString() => name;
}
