using Client.AppServices.Log;
using Client.Scene.Model;
using Client.UI.Resources;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;
using RawImage = Client.UI.Widgets.RawImage;

namespace Client.Effects.Preview;

public sealed partial class ModelPreview
{
    /// <summary>
    /// Misc-texture path of each image whose texture was applied: that image holds one reference on it, given
    /// back once (by <see cref="RemoveRawImage"/>, <see cref="ClearRawImage"/> or <see cref="Destroy"/>).
    /// </summary>
    private readonly Dictionary<RawImage, string> mMiscTexturePaths = [];

    /// <summary>The misc-texture references the images hold now (for tests and tools).</summary>
    public int HeldMiscTextureCount => mMiscTexturePaths.Count;

    /// <summary>
    /// A background image of the texture at <paramref name="position"/>, <paramref name="size"/> in canvas units.
    /// The image is made before it is listed: a spent canvas or list fails the call after the object was made.
    /// </summary>
    public RawImage AddRawImage(Texture2D? texture, Vector3 size, Vector3 position)
    {
        var go = new GameObject("RawImage");
        go.AddComponent<Engine.UI.RectTransform>();
        go.Transform.SetParent(Spent(mUICanvasObject).Transform, false);
        go.Transform.LocalPosition = position;
        PreviewObjects.SetLayerRecursively(go, UILayerNames.ui3DLayer);
        var image = go.AddComponent<RawImage>();
        Spent(rawImages).Add(image);
        image.Texture = texture;
        image.RectTransform.SizeDelta = new Vector2(size.X, size.Y);
        go.Transform.LocalScale = Vector3.One;
        return image;
    }

    /// <summary>A transparent image now; the UI texture shows when it arrives, then the script callback runs.</summary>
    public RawImage AddRawImageAsync(string dir, string textureName, Vector3 size, Vector3 position, LuaFunction? callback)
    {
        QLog.Log("key-path>>>>>>>> AddRawImageAsync dir: {0} textureName: {1}", dir, textureName);
        var image = AddRawImage(RawImage.DefaultTransparentTexture, size, position);
        UIResManager.Instance.SetRawImageTexture(null, image, dir, textureName, callback, onComplete: OnUITextureArrived);
        return image;
    }

    // An image destroyed meanwhile takes nothing; otherwise it shows the asset when that is a texture (none
    // otherwise), then the script callback runs without arguments and is given back.
    private static void OnUITextureArrived(UIResRequest request)
    {
        if (request.targetRawImage is not { } image || !IsAlive(image))
        {
            return;
        }

        image.Texture = request.asset as Texture;
        if (request.luaCallback is { } callback)
        {
            if (callback.IsAlive)
            {
                callback.Invoke();
            }

            Client.UI.Widgets.ScriptSlot.Release(callback);
            request.luaCallback = null;
        }
    }

    /// <summary>A transparent image now; the misc texture "/misc/{name}" shows when it arrives (while the image is still listed).</summary>
    public RawImage AddRawImageInMiscTexturesAsync(string textureName, Vector3 size, Vector3 position)
    {
        var path = Client.Resources.Util.Format("/misc/{0}", textureName);
        var image = AddRawImage(RawImage.DefaultTransparentTexture, size, position);
        UIResManager.Instance.SetRawImageMiscTexture(image, path, request =>
        {
            if (rawImages is not null && rawImages.Contains(image) && IsAlive(image) && !mMiscTexturePaths.ContainsKey(image))
            {
                image.Texture = request.GetTexture();
                mMiscTexturePaths[image] = path;
            }
            else
            {
                UIResManager.Instance.DecreaseMiscTextureReference(path);
            }
        });
        return image;
    }

    /// <summary>Destroys one background image at once, takes it off the list (a spent list fails then) and gives back its misc-texture reference.</summary>
    public void RemoveRawImage(RawImage? image)
    {
        _ = image ?? throw new NullReferenceException();

        if (IsAlive(image))
        {
            DestroyImmediate(image.GameObject);
        }

        Spent(rawImages).Remove(image);
        GiveBack(image);
    }

    /// <summary>Destroys every background image at once, in list order, giving back their misc-texture references.</summary>
    public void ClearRawImage()
    {
        foreach (var image in Spent(rawImages))
        {
            if (IsAlive(image))
            {
                DestroyImmediate(image.GameObject);
            }

            GiveBack(image);
        }

        rawImages.Clear();
    }

    /// <summary>Puts the model under "ModelRoot" (local values kept) with a drag rotation; null for a model without root object.</summary>
    public ModelObject? AddModel(ModelObject? model)
    {
        var root = model?.GetRootInstanceObj();
        if (model is null || root is null || !IsAlive(root))
        {
            Debug.LogError("UI3dSubCamera AddModel model is null or model root object is null.");
            return null;
        }

        var list = Spent(models);
        root.Transform.SetParent(Spent(mModelRoot).Transform, false);
        if (root.GetComponent<ModelDragRotate>() is null)
        {
            root.AddComponent<ModelDragRotate>().rotationSpeed = mRotateSpeed;
        }

        list.Add(model);
        return model;
    }

    /// <summary>Takes one model out and destroys it without pooling (also one that was not listed).</summary>
    public void RemoveModel(ModelObject? model)
    {
        Spent(models).Remove(model!);
        Spent(model).Destroy(false);
    }

    /// <summary>Destroys every model (pooling allowed), in list order.</summary>
    public void ClearModel()
    {
        var list = Spent(models);
        foreach (var model in list)
        {
            model.Destroy();
        }

        list.Clear();
    }

    /// <summary>Drag rotation of the models: on with its speed and tilt switch, or off (taken off at once).</summary>
    public void SetModelRotate(bool enabled, float speed, bool rotateYAxis)
    {
        mRotateEnabled = enabled;
        mRotateSpeed = speed;
        mRotateYAxis = rotateYAxis;
        foreach (var model in Spent(models))
        {
            // a model without a live top object fails the call there: the later ones stay as they were
            var root = Spent(model.GetRootInstanceObj());
            var drag = root.GetComponent<ModelDragRotate>();
            if (mRotateEnabled)
            {
                drag ??= root.AddComponent<ModelDragRotate>();
                drag.rotationSpeed = mRotateSpeed;
                drag.isRotateYAxis = mRotateYAxis;
            }
            else if (drag is not null)
            {
                DestroyImmediate(drag);
            }
        }
    }

    /// <summary>Tears the preview down: models, images, then both roots with their cameras and canvas.</summary>
    public void Destroy()
    {
        ClearModel();
        ClearRawImage();
        if (mUIRoot is not null && IsAlive(mUIRoot))
        {
            DestroyImmediate(mUIRoot);
        }

        mUIRoot = null;
        models = null;
        if (mModelRoot is not null && IsAlive(mModelRoot))
        {
            DestroyImmediate(mModelRoot);
        }

        mModelRoot = null;
        rawImages = null;
        mBackgroundCamera = null;
        mModelCamera = null;
        mShadowCamera = null;
    }

    /// <summary>A part the preview built and <see cref="Destroy"/> took away (or never built): using it is the caller's error.</summary>
    private static T Spent<T>([System.Diagnostics.CodeAnalysis.NotNull] T? part) where T : class =>
        part is null || (part is EngineObject engineObject && !IsAlive(engineObject)) ? throw new NullReferenceException() : part;

    private void GiveBack(RawImage image)
    {
        if (mMiscTexturePaths.Remove(image, out var path) && !string.IsNullOrEmpty(path))
        {
            UIResManager.Instance.DecreaseMiscTextureReference(path);
        }
    }
}
