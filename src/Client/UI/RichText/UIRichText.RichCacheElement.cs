using Engine.Core;
using Engine.Mathematics;

namespace Client.UI.RichText;

public sealed partial class UIRichText
{
    /// <summary>A pooled piece object and whether the current pass took it.</summary>
    public sealed class RichCacheElement
    {
        public GameObject? stageObject;
        public bool isUse;

        public RichCacheElement(GameObject? stageObject)
        {
            this.stageObject = stageObject;
        }

        internal bool Alive => stageObject is not null && stageObject;

        /// <summary>Clears the sprite of the object's library image and makes it white.</summary>
        public void ResetCacheImage()
        {
            if (!Alive)
            {
                return;
            }
            var image = stageObject!.GetComponent<Widgets.Image>();
            if (image is not null && image)
            {
                image.Sprite = null;
                image.Color = Color.White;
            }
        }
    }
}
