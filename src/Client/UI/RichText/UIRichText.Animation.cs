using Client.UI.Resources;
using Client.UI.Views;
using Client.UI.Widgets;
using Engine.Core;
using Engine.UI.EventSystems;

namespace Client.UI.RichText;

public sealed partial class UIRichText : IPointerClickHandler
{
    /// <summary>A click on the component's own object, or on a piece without a click function: <see cref="onClick"/> with the object's name.</summary>
    public void OnPointerClick(PointerEventData eventData) => ScriptSlot.Call(onClick, GameObject.Name);

    /// <summary>
    /// Steps every animated image to its next frame once more than <see cref="frameInterval"/> of real time passed
    /// since the last step. Passes leave the clock alone: a text redrawn more often than the interval still animates.
    /// </summary>
    protected override void Update()
    {
        if (animatedImages.Count == 0)
        {
            return;
        }
        var now = Time.RealtimeSinceStartup;
        if (!(now - lastFrameTime > frameInterval))
        {
            return;
        }
        foreach (var image in animatedImages)
        {
            if (image is not null && image)
            {
                StepFrame(image);
            }
        }
        lastFrameTime = Time.RealtimeSinceStartup;
    }

    private void StepFrame(Widgets.Image image)
    {
        // a name of none (the frames were cut to one) finds no sprite
        var name = image.GetNextFrameSpriteName() ?? string.Empty;
        if (!USE_ASYNC_LOAD_SPRITE)
        {
            image.Sprite = LoadSprite(image.atlas, name);
            image.ToNextSpriteIndex();
            return;
        }
        // A held bundle delivers inside the call; the placeholder is only for a sprite still to come. An image
        // without an atlas asks all the same (the bundle "uiatlas/").
        var delivered = false;
        var sprite = UIResManager.Instance.GetOrLoadSpriteAsync(image.atlas!, name, request =>
        {
            delivered = true;
            OnFrameSpriteDone(request, image, name);
        }, out var key);
        if (key is not null)
        {
            TakeReference(key);
            image.Sprite = sprite;
            image.ToNextSpriteIndex();
        }
        else if (!delivered)
        {
            image.Sprite = LoadSprite(DEFAULT_IMAGE_ATLAS, DEFAULT_IMAGE_SPRITE);
        }
    }

    private void OnFrameSpriteDone(UIResRequest request, Widgets.Image image, string name)
    {
        if (request.asset is null)
        {
            return;
        }
        if (this)
        {
            TakeReference(request.bundlePath);
        }
        else
        {
            UIResManager.Instance.RemoveAssetReference(request.bundlePath);
        }
        if (image is not null && image)
        {
            image.Sprite = (request.asset as UIAtlasHolder)?.GetSprite(name);
            image.ToNextSpriteIndex();
        }
    }
}
