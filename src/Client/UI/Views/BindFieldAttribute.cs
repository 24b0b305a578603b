namespace Client.UI.Views;

/// <summary>Marks a member of a native view class that <see cref="UIViewBinder.RuntimeBind(object)"/> fills by name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class BindFieldAttribute : Attribute
{
}
