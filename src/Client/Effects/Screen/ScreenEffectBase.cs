using Client.Scene.Common;
using Client.UI.Root;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Lua;

namespace Client.Effects.Screen;

/// <summary>
/// A screen effect written in Lua: sits on the UI camera's object and calls the script's functions, with its
/// effect table as the one argument, before and after the UI camera renders, every frame, after every frame,
/// when shown, hidden and destroyed. For drawing it shares one "ScreenEffectMesh" quad that covers the UI
/// camera's view exactly; the script gives its renderer a material.
/// </summary>
/// <remarks>
/// Main thread only. The component holds the script's table and functions and releases them on
/// <see cref="Clear"/> and after the destroy callback; a later <see cref="Create"/> replaces them without releasing
/// them. A callback's script error is not caught here: it reaches whoever ran the callback (the engine's frame
/// step, or the script whose <see cref="Create"/> showed the effect).
/// </remarks>
public sealed class ScreenEffectBase : MonoBehaviour, IPreRenderHandler, IPostRenderHandler
{
    public const string MeshObjectName = "ScreenEffectMesh";

    private LuaTable? mSelf;
    private LuaFunction? mPreRenderFunc;
    private LuaFunction? mShowFunc;
    private LuaFunction? mHideFunc;
    private LuaFunction? mDestroyFunc;
    private LuaFunction? mPostRenderFunc;
    private LuaFunction? mFrameFunc;
    private LuaFunction? mLateFrameFunc;

    /// <summary>The shared quad object (made by the first <see cref="Create"/>).</summary>
    public static GameObject? meshObject => ScreenEffectMesh.Current.meshObject;

    /// <summary>The shared quad's mesh.</summary>
    public static Mesh? mesh
    {
        get => ScreenEffectMesh.Current.mesh;
        set => ScreenEffectMesh.Current.mesh = value;
    }

    /// <summary>The shared quad's renderer; the script sets its material here.</summary>
    public static Renderer? render
    {
        get => ScreenEffectMesh.Current.render;
        set => ScreenEffectMesh.Current.render = value;
    }

    /// <summary>
    /// Puts the script's effect on the UI camera (reusing a component already there, whose earlier table and
    /// functions are replaced, not released), rebuilds the shared quad for the current screen and shows it. Null
    /// when the "UICamera" object has no camera (nothing changes).
    /// </summary>
    /// <exception cref="NullReferenceException">
    /// The UI manager has no live "UICamera" object (nothing changes); or the shared <see cref="mesh"/> is gone
    /// (a script set it to nil, or destroyed it) when the quad is to be built: the effect then holds the new
    /// table and functions but is neither enabled nor shown.
    /// </exception>
    public static ScreenEffectBase? Create(LuaTable? self, LuaFunction? preRender, LuaFunction? show, LuaFunction? hide, LuaFunction? destroy, LuaFunction? postRender, LuaFunction? frame, LuaFunction? lateFrame)
    {
        var cameraObject = UIManager.Instance.GetUICameraRoot();
        if (cameraObject is null || !IsAlive(cameraObject))
        {
            throw new NullReferenceException();
        }

        var camera = cameraObject.GetComponent<Camera>();
        if (camera is null)
        {
            return null;
        }

        var shared = ScreenEffectMesh.Current;
        var effect = camera.GetComponent<ScreenEffectBase>() ?? camera.GameObject.AddComponent<ScreenEffectBase>();
        effect.Hold(self, preRender, show, hide, destroy, postRender, frame, lateFrame);
        if (shared.meshObject is null || !IsAlive(shared.meshObject))
        {
            var go = new GameObject(MeshObjectName) { Layer = CommonConst.UINormalLayer };
            var filter = go.AddComponent<MeshFilter>();
            shared.mesh = new Mesh { Name = MeshObjectName };
            filter.SharedMesh = shared.mesh;
            shared.render = go.AddComponent<MeshRenderer>();
            shared.meshObject = go;
        }

        var t = shared.meshObject.Transform;
        t.SetParent(null);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        if (shared.mesh is not { } quad || !IsAlive(quad))
        {
            throw new NullReferenceException();
        }

        BuildQuad(quad, camera);

        effect.Enabled = true;
        effect.Show();
        return effect;
    }

    /// <summary>Fills the mesh with the two triangles (six unshared vertices) covering the camera's view at depth 1.</summary>
    internal static void BuildQuad(Mesh mesh, Camera camera)
    {
        float w = Engine.Core.Screen.Width;
        float h = Engine.Core.Screen.Height;
        Vector3 Corner(float x, float y) => camera.ScreenToWorldPoint(new Vector3(x, y, 1f));
        var bottomLeft = Corner(0f, 0f);
        var topLeft = Corner(0f, h);
        var topRight = Corner(w, h);
        var bottomRight = Corner(w, 0f);
        mesh.Vertices = [bottomLeft, topLeft, topRight, topRight, bottomRight, bottomLeft];
        mesh.Triangles = [0, 1, 2, 3, 4, 5];
        mesh.Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)];
        mesh.RecalculateBounds();
    }

    /// <summary>Releases the seven functions and the table; every callback is skipped from now on.</summary>
    public void Clear()
    {
        Release(ref mPreRenderFunc);
        Release(ref mShowFunc);
        Release(ref mHideFunc);
        Release(ref mDestroyFunc);
        Release(ref mPostRenderFunc);
        Release(ref mFrameFunc);
        Release(ref mLateFrameFunc);
        if (mSelf is not null)
        {
            if (mSelf.IsAlive)
            {
                mSelf.Dispose();
            }

            mSelf = null;
        }
    }

    public void OnPreRender() => Call(mPreRenderFunc);

    public void OnPostRender() => Call(mPostRenderFunc);

    protected override void Update() => Call(mFrameFunc);

    protected override void LateUpdate() => Call(mLateFrameFunc);

    protected override void OnDisable()
    {
        if (meshObject is { } go && IsAlive(go))
        {
            go.SetActive(false);
        }

        Call(mHideFunc);
    }

    protected override void OnDestroy()
    {
        try
        {
            Call(mDestroyFunc);
        }
        finally
        {
            Clear();
        }
    }

    private void Show()
    {
        if (meshObject is { } go && IsAlive(go))
        {
            go.SetActive(true);
        }

        Call(mShowFunc);
    }

    /// <summary>Stores the table and the seven functions, replacing the earlier ones without releasing them.</summary>
    private void Hold(LuaTable? self, LuaFunction? preRender, LuaFunction? show, LuaFunction? hide, LuaFunction? destroy, LuaFunction? postRender, LuaFunction? frame, LuaFunction? lateFrame)
    {
        mSelf = self;
        mPreRenderFunc = preRender;
        mShowFunc = show;
        mHideFunc = hide;
        mDestroyFunc = destroy;
        mPostRenderFunc = postRender;
        mFrameFunc = frame;
        mLateFrameFunc = lateFrame;
    }

    private static void Release(ref LuaFunction? function)
    {
        if (function is not null)
        {
            if (function.IsAlive)
            {
                function.Dispose();
            }

            function = null;
        }
    }

    /// <summary>Calls a set and live function with the table as <see cref="mSelf"/> holds it; results are ignored, errors go on up.</summary>
    private void Call(LuaFunction? function)
    {
        if (function is null || !function.IsAlive)
        {
            return;
        }

        function.InvokeWith(mSelf);
    }
}
