using Engine.Mathematics;
using Lua;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>An inline image: the first sprite name shows first, more than one makes an animation.</summary>
    public sealed class RichImageElement : RichElement
    {
        /// <summary>Atlas name as inserted (none asks the bundle "uiatlas/").</summary>
        public string? atlas;

        /// <summary>Sprite names as inserted; none, or no name at all, fails the pass that reaches the image.</summary>
        public string[]? sprites;

        /// <summary>Width; 0 takes the sprite's own.</summary>
        public int sWidth;

        /// <summary>Height; 0 takes the sprite's own.</summary>
        public int sHeight;

        public RichImageElement(string? atlas, string[]? sprites, int sWidth, int sHeight, LuaFunction? onClick)
            : base(RichElementType.Image, default(Color), onClick)
        {
            this.atlas = atlas;
            this.sprites = sprites;
            this.sWidth = sWidth;
            this.sHeight = sHeight;
        }
    }
}
