namespace Murkstead.Analytics;

/// <summary>One named parameter of an analytics event: a text or a number.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string text)
    {
        Name = name;
        Text = text;
        Number = 0;
    }

    public AnalyticsParameter(string name, double number)
    {
        Name = name;
        Text = null;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value, or null when the parameter is a number.</summary>
    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber => Text is null;
}
