namespace Haulport.AnalyticsSdk;

/// <summary>One named value of an event: text, a whole number or a number.</summary>
public sealed record Parameter
{
    public Parameter(string name, string value) => (Name, Value) = (name, value);
    public Parameter(string name, long value) => (Name, Value) = (name, value);
    public Parameter(string name, double value) => (Name, Value) = (name, value);

    public string Name { get; }
    public object Value { get; }
}
