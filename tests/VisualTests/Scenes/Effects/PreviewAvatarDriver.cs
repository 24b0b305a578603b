using Client.Effects.Preview;
using Client.Resources;
using Client.Resources.Models;
using Client.Scene.Model;
using Engine.Core;
using VisualTests.Scenes.Models;
using RawImage = Client.UI.Widgets.RawImage;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Steps the model managers for the preview scene's avatar: loads the packed knight, and once its instance is in,
/// has the avatar manager render it on opaque black into the masked raw image it is given.
/// </summary>
public sealed class PreviewAvatarDriver : MonoBehaviour
{
    private ModelObject? _knight;

    /// <summary>The image the avatar shows in.</summary>
    public RawImage? Image { get; set; }

    /// <summary>The avatar, once made.</summary>
    public MyAvatar? Avatar { get; private set; }

    protected override void Start()
    {
        // the avatar's mask texture arrives through the resource facade, as the client's start installs it
        ResourceAccessFacade.LoadTextureHook ??= name => SyncResLoader.LoadTexture(name, true, string.Empty);
        _knight = ModelObjectManager.GetInstance().CreateModelObject(1, 2, "character/knight", null, true);
    }

    protected override void Update()
    {
        ModelSceneSteps.Frame();
        if (Avatar is null && _knight is { } knight && knight.IsInstanceValid())
        {
            knight.SetAnimationSpeed(0f);
            Avatar = AvatarManager.GetInstance().CreateAvatar(knight, (int)PreviewScene.MaskSize, (int)PreviewScene.MaskSize, PreviewScene.AvatarFieldOfView, false, false);
            Avatar?.SetCameraPosition(PreviewScene.AvatarCameraOffset);
            // the image takes the texture's size: the mask's side in reference units
            Avatar?.SetUiSprite(Image, true);
        }
    }

    protected override void LateUpdate() => ModelSceneSteps.Late();
}
