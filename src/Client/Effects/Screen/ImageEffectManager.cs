using Client.AppServices.Log;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Client.Effects.Screen;

/// <summary>
/// The scripts' switchboard of the camera image effects: each entry finds the scene camera, gets or adds the
/// effect component on its object, hands it the parameters and switches it on or off. It also counts down the
/// start delays of the effects that begin later (<see cref="Update()"/>, once a frame from the client's step
/// table), owns the two shared grid meshes and answers questions about the main camera.
/// </summary>
/// <remarks>
/// Main thread only. The members are static; what they keep lives per client in <see cref="ImageEffectSlots"/>.
/// An instance (the scripts' "New") has no state of its own.
/// </remarks>
public sealed partial class ImageEffectManager
{
    public const string PolygonMeshName = "PolygonMesh";
    public const string SquareMeshName = "SquareMesh";

    private static ImageEffectSlots Slots => ImageEffectSlots.Current;

    /// <summary>True when the engine has a main camera whose object exists.</summary>
    public static bool IsCameraMainValid()
    {
        var camera = Camera.Main;
        return camera is not null && EngineObject.IsAlive(camera.GameObject);
    }

    /// <summary>The cached scene camera, refilled from the main camera when it is missing or destroyed; may be null.</summary>
    public static Camera? GetMainCamera()
    {
        var slots = Slots;
        if (!ScreenEffectFrame.Alive(slots.m_MainCamera))
        {
            slots.m_MainCamera = Camera.Main;
        }

        return slots.m_MainCamera;
    }

    /// <summary>The cached camera's object, or null.</summary>
    public static GameObject? GetMainCameraObject() => GetMainCamera()?.GameObject;

    /// <summary>The shared 30 × 25 grid over −1 … 1, built on first request.</summary>
    public static Mesh GetPolygonMesh()
    {
        var slots = Slots;
        if (!ScreenEffectFrame.Alive(slots.m_PolygonMesh))
        {
            slots.m_PolygonMesh = CreateGridMesh(30, 25, PolygonMeshName);
        }

        return slots.m_PolygonMesh;
    }

    /// <summary>The shared 2 × 2 grid over −1 … 1, built on first request.</summary>
    public static Mesh GetSquareMesh()
    {
        var slots = Slots;
        if (!ScreenEffectFrame.Alive(slots.m_SquareMesh))
        {
            slots.m_SquareMesh = CreateGridMesh(2, 2, SquareMeshName);
        }

        return slots.m_SquareMesh;
    }

    /// <summary>Null destroys the held grid (the next request builds a new one); any other value is refused with an error.</summary>
    public static void SetPolygonMesh(Mesh? value) => DropMesh(ref Slots.m_PolygonMesh, value, "m_PolygonMesh");

    /// <summary>As <see cref="SetPolygonMesh"/> for the square grid.</summary>
    public static void SetSquareMesh(Mesh? value) => DropMesh(ref Slots.m_SquareMesh, value, "m_SquareMesh");

    /// <summary>
    /// The delay count-down, once a frame: a delay above its threshold loses the frame time, and the component
    /// is switched on when the delay falls below the threshold.
    /// </summary>
    public static void Update() => Update(Slots);

    /// <summary>The count-down of <see cref="Update()"/> over a client's slots the caller holds (the client's frame step; not script-visible).</summary>
    internal static void Update(ImageEffectSlots slots)
    {
        var dt = Time.DeltaTime;
        if (ScreenEffectFrame.Alive(slots.m_ScreenDistortionEffect))
        {
            CountDown(slots.m_ScreenDistortionEffect, ref slots.m_ScreenDistortionEffect.m_DelayTime, DistortionThreshold, dt);
        }

        if (ScreenEffectFrame.Alive(slots.m_MotionBlurScreenEffect))
        {
            CountDown(slots.m_MotionBlurScreenEffect, ref slots.m_MotionBlurScreenEffect.mDelayTime, Threshold, dt);
        }

        if (ScreenEffectFrame.Alive(slots.m_MotionBlurScreenEffectSec))
        {
            CountDown(slots.m_MotionBlurScreenEffectSec, ref slots.m_MotionBlurScreenEffectSec.mDelayTime, Threshold, dt);
        }

        if (ScreenEffectFrame.Alive(slots.m_ScreenDistortionEffect2))
        {
            CountDown(slots.m_ScreenDistortionEffect2, ref slots.m_ScreenDistortionEffect2.mDelayTime, Threshold, dt);
        }

        if (ScreenEffectFrame.Alive(slots.m_ScreenDistortionEffect3))
        {
            CountDown(slots.m_ScreenDistortionEffect3, ref slots.m_ScreenDistortionEffect3.mDelayTime, Threshold, dt);
        }

        if (ScreenEffectFrame.Alive(slots.m_ScreenDistortionEffect4))
        {
            CountDown(slots.m_ScreenDistortionEffect4, ref slots.m_ScreenDistortionEffect4.mDelayTime, Threshold, dt);
        }
    }

    /// <summary>
    /// A grid of <paramref name="columns"/> × <paramref name="rows"/> points over −1 … 1 (index i + j × columns),
    /// two triangles a cell, no texture coordinates, normals or colours.
    /// </summary>
    public static Mesh CreateGridMesh(int columns, int rows, string name)
    {
        var vertices = new Vector3[columns * rows];
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                vertices[i + (j * columns)] = new Vector3(((i / (float)(columns - 1)) - 0.5f) * 2f, ((j / (float)(rows - 1)) - 0.5f) * 2f, 0f);
            }
        }

        var triangles = new int[(columns - 1) * (rows - 1) * 6];
        for (var i = 0; i < columns - 1; i++)
        {
            for (var j = 0; j < rows - 1; j++)
            {
                var a = i + (j * columns);
                var at = (i + (j * (columns - 1))) * 6;
                triangles[at] = a;
                triangles[at + 1] = a + columns;
                triangles[at + 2] = a + columns + 1;
                triangles[at + 3] = a;
                triangles[at + 4] = a + columns + 1;
                triangles[at + 5] = a + 1;
            }
        }

        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        return mesh;
    }

    private static void DropMesh(ref Mesh? held, Mesh? value, string field)
    {
        if (value is not null)
        {
            QLog.LogError("Do not set ImageEffectManager {0} any other null value", field);
            return;
        }

        if (ScreenEffectFrame.Alive(held))
        {
            EngineObject.Destroy(held);
        }

        held = null;
    }

    private static void CountDown(Behaviour effect, ref float delay, float threshold, float dt)
    {
        if (delay <= threshold)
        {
            return;
        }

        delay -= dt;
        if (delay < threshold)
        {
            effect.Enabled = true;
        }
    }
}
