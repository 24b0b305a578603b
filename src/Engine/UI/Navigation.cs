/*
 * Holds a navigation mode and four optional neighbours as a value type, so changing a copy leaves
 * the source untouched.
 */
namespace Engine.UI;

/// <summary>How a selectable moves the selection on arrow keys.</summary>
[Serializable]
public struct Navigation
{
    [Flags]
    public enum NavigationMode
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        /// <summary>
        /// Equals Horizontal | Vertical, so testing either bit matches it too.
        /// </summary>
        Automatic = 3,
        Explicit = 4,
    }

    public NavigationMode Mode;
    public Selectable? SelectOnUp;
    public Selectable? SelectOnDown;
    public Selectable? SelectOnLeft;
    public Selectable? SelectOnRight;

    public static Navigation DefaultNavigation => new() { Mode = NavigationMode.Automatic };
}
