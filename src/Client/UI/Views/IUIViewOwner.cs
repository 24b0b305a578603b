namespace Client.UI.Views;

/// <summary>
/// What owns the views of a client (the UI manager, above this folder): told when a view's initial assets are in.
/// The owner registers itself in the client's manager set when it is made.
/// </summary>
public interface IUIViewOwner
{
    /// <summary>A view finished loading its initial assets.</summary>
    void OnLoadedUI(UIView view);
}
