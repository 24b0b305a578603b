namespace Engine.UI;

/// <summary>An element the layout group above it skips when <see cref="IgnoreLayout"/> is on.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
