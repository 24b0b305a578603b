using Client.AppServices.Log;
using Client.Effects.Screen;
using Client.Scene.Common;
using Client.Scene.Model;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Preview;

/// <summary>
/// The client's list of UI avatars: refuses where the device cannot render to 32-bit textures, gives every new
/// avatar its own spot 60 units below the last one (from −2060 down to −200000, then from −2000 again), and
/// destroys avatars singly or all at once. A further manager (a script's <c>New</c>) is not made the shared one and
/// registers nothing.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class AvatarManager : Singleton<AvatarManager>
{
    public const float Lowest = -200000f;
    public const float Restart = -2000f;

    private readonly List<MyAvatar> mAvatars = [];
    private Vector3 mNextPosition = new(0f, -2000f, 0f);
    private readonly float mStepY = -60f;

    /// <summary>The live avatars in creation order.</summary>
    public IReadOnlyList<MyAvatar> Avatars => mAvatars;

    /// <summary>A new avatar with a clear (transparent) background.</summary>
    public MyAvatar? CreateAvatar(ModelObject? entity, int width, int height, float fieldOfView, bool isClone) =>
        CreateAvatar(entity, width, height, fieldOfView, isClone, true);

    /// <summary>A new avatar of <paramref name="entity"/> at the next spot; null when refused.</summary>
    public MyAvatar? CreateAvatar(ModelObject? entity, int width, int height, float fieldOfView, bool isClone, bool isClear)
    {
        if (!SystemInfo.SupportsRenderTextures)
        {
            QLog.LogWarning("AvatarManager : RenderTextures is not supported on this platform! Not support Create Avatar.");
            return null;
        }

        if (!RenderTexture.SupportsFormat(RenderTextureFormat.ARGB32))
        {
            QLog.LogWarning("AvatarManager : RenderTextureFormat.ARGB32 is not supported on this platform! Not support Create Avatar.");
            return null;
        }

        if (entity?.GetRootInstanceObj() is not { } root || !EngineObject.IsAlive(root))
        {
            return null;
        }

        var h = mNextPosition.Y + mStepY;
        if (h < Lowest)
        {
            h = Restart;
        }

        mNextPosition = new Vector3(mNextPosition.X, h, mNextPosition.Z);
        var avatar = new MyAvatar(entity, mNextPosition, width, height, fieldOfView, isClone, isClear);
        mAvatars.Add(avatar);
        return avatar;
    }

    /// <summary>Destroys the avatar when it is in the list; others are left alone.</summary>
    public void DestroyAvatar(MyAvatar? avatar)
    {
        if (avatar is null)
        {
            return;
        }

        var index = mAvatars.IndexOf(avatar);
        if (index >= 0)
        {
            avatar.Destroy();
            mAvatars.RemoveAt(index);
        }
    }

    /// <summary>Destroys every avatar in list order; the next spot goes on from where it was.</summary>
    public void Clear()
    {
        foreach (var avatar in mAvatars)
        {
            avatar.Destroy();
        }

        mAvatars.Clear();
    }
}
