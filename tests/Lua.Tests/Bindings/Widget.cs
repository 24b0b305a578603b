namespace Lua.Tests.Bindings;

/// <summary>A plain program class bound for the tests.</summary>
public class Widget
{
    public static int Default { get; set; } = 7;

    public string? Name { get; set; }

    public int Count { get; set; }

    public int Id { get; } = 42;

    public string LastSet { get; private set; } = "";

    public float Scale(float factor) => Count * factor;

    public void Set(int value) => LastSet = "int:" + value;

    public void Set(string? value) => LastSet = "string:" + (value ?? "null");

    public void Set(Widget? value) => LastSet = "widget:" + (value?.Name ?? "null");

    public void Set(double a, double b) => LastSet = "pair:" + a + "," + b;

    public override string ToString() => "Widget(" + Name + ")";
}

/// <summary>Derived class, registered before its base in the tests.</summary>
public sealed class SpecialWidget : Widget
{
    public string Special() => "special " + Name;
}
