/*
 * Marks a forced break by its type alone, with a default colour and no click function.
 */
using Engine.Mathematics;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>A forced line break.</summary>
    public sealed class RichNewlineElement : RichElement
    {
        public RichNewlineElement()
            : base(RichElementType.Newline, default(Color), null)
        {
        }
    }
}
