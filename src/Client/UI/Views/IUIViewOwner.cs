namespace Client.UI.Views;

/// <summary>
/// What owns the views of a client (the UI manager, above this folder): told when a view's initial assets are in.
/// The owner's class installs the way to the current world's owner (made when missing) when the client assembly loads.
/// </summary>
public interface IUIViewOwner
{
    /// <summary>A view finished loading its initial assets.</summary>
    void OnLoadedUI(UIView view);
}

/// <summary>How a view reaches the owner of the current engine world.</summary>
public static class UIViewOwnerAccess
{
    private static Func<IUIViewOwner>? s_current;

    /// <summary>The current world's owner, made when there is none.</summary>
    public static IUIViewOwner Current =>
        (s_current ?? throw new InvalidOperationException("the UI manager has not installed itself"))();

    /// <summary>Sets how <see cref="Current"/> reaches the owner; its class calls it once.</summary>
    public static void Install(Func<IUIViewOwner> current) => s_current = current ?? throw new ArgumentNullException(nameof(current));
}
