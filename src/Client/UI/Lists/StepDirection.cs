namespace Client.UI.Lists;

/// <summary>Direction of a one-line step of a virtual list.</summary>
public enum StepDirection
{
    Left,
    Right,
}
