using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// Widens the gaps between the characters of a library text: every character of a line moves right by
/// <see cref="textSpace"/> for each character before it in that line. The builder's quads are changed in place.
/// </summary>
public class TextSpaceEffect : LibraryTextSpacingEffect
{
    /// <summary>
    /// Spaces the characters of the library text this effect woke with (read also once that text is destroyed).
    /// An inactive effect or an empty builder leaves the builder as it is; an active one on an object that had no
    /// library text fails as a missing object, the builder untouched.
    /// </summary>
    public override void ModifyMesh(VertexHelper vh) => SpacedStream(vh, inPlace: true);
}
