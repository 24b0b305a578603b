using Client.Resources.Models;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Model material effects on packed knights in six cells (320×240 in its 960×480 window; a third by a half of any
/// other window, the afterimage camera backing off until its row fits), each its own camera over its own
/// set: top row a fade (alpha 0.6 from frame 30, 0.2 from frame 90 on), a flash between two blues, a blink held
/// at intensity 3 from frame 90; bottom row three afterimages 5 units apart along the facing (from frame 30),
/// a wave fade held at about half alpha (from frame 30), a dissolve from the feet (world origin of the set) stepping 0.01 a frame from
/// frame 90 to 0.5. The effects run on real time where they are timed, so the driver sets them to fixed states.
/// </summary>
public static class ModelMaterialEffectsScene
{
    public const int Width = 960;
    public const int Height = 480;
    public const int StartFrame = 30;
    public const int SecondFrame = 90;
    public const float DissolveStep = 0.01f;
    public const float DissolveEnd = 0.5f;
    public const float GhostAlpha = 0.5f;
    public const float GhostDistance = 5f;
    public const string CharacterShader = "R9/Character/Unlit/Texture";
    public const string DissolveMaterial = "effect/material/disslove";

    public static readonly Color ClearColor = new(0f, 0f, 0f, 1f);
    public static readonly Color FlashFrom = new(0.3f, 0.3f, 1f, 1f);
    public static readonly Color FlashTo = new(0f, 0f, 1f, 1f);

    public static readonly Vector3 FadeSet = new(0f, 0f, 0f);
    public static readonly Vector3 FlashSet = new(100f, 0f, 0f);
    public static readonly Vector3 BlinkSet = new(200f, 0f, 0f);
    public static readonly Vector3 GhostSet = new(300f, 0f, 0f);
    public static readonly Vector3 WaveSet = new(400f, 0f, 0f);
    public static readonly Vector3 DissolveSet = new(500f, 0f, 0f);

    /// <summary>Camera of the one-knight cells, from the set's centre; it looks at the knight's middle.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 1f, -3.5f);
    public static readonly Vector3 LookOffset = new(0f, 0.9f, 0f);

    /// <summary>The afterimage cell looks at the middle of the row of the knight and its three ghosts along +x.</summary>
    public static readonly Vector3 GhostLookOffset = new(7.5f, 0.9f, 0f);

    // half the row's width (knight and three ghosts 5 apart, a knight's width either side) and a little room
    private const float GhostRowHalfWidth = 9f;
    private const float GhostNearestDistance = 12f;

    /// <summary>
    /// Camera of the afterimage cell for a window of the given size: back 12 units, or further when the cell is too
    /// narrow for the whole row (a third of a 640×480 window is narrower than tall), so the four figures always show.
    /// </summary>
    public static Vector3 GhostCameraOffset(int windowWidth, int windowHeight)
    {
        var aspect = windowWidth / 3f / (windowHeight / 2f);
        var halfWidthPerUnit = MathF.Tan(30f * MathF.PI / 180f) * aspect;
        return new Vector3(GhostLookOffset.X, 1f, -MathF.Max(GhostNearestDistance, GhostRowHalfWidth / halfWidthPerUnit));
    }

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadModelContent();

        Camera("Fade Camera", FadeSet, CameraOffset, LookOffset, new Rect(0f, 0.5f, 1f / 3f, 0.5f));
        Camera("Flash Camera", FlashSet, CameraOffset, LookOffset, new Rect(1f / 3f, 0.5f, 1f / 3f, 0.5f));
        Camera("Blink Camera", BlinkSet, CameraOffset, LookOffset, new Rect(2f / 3f, 0.5f, 1f / 3f, 0.5f));
        Camera("Ghost Camera", GhostSet, GhostCameraOffset(Screen.Width, Screen.Height), GhostLookOffset, new Rect(0f, 0f, 1f / 3f, 0.5f));
        Camera("Wave Camera", WaveSet, CameraOffset, LookOffset, new Rect(1f / 3f, 0f, 1f / 3f, 0.5f));
        Camera("Dissolve Camera", DissolveSet, CameraOffset, LookOffset, new Rect(2f / 3f, 0f, 1f / 3f, 0.5f));
        new GameObject("ModelMaterialEffectsDriver").AddComponent<ModelMaterialEffectsDriver>();
    }

    private static void Camera(string name, Vector3 set, Vector3 offset, Vector3 look, Rect rect)
    {
        var camera = EffectSet.Camera(name, set, rect, ClearColor);
        camera.Transform.Position = set + offset;
        camera.Transform.LookAt(set + look);
    }
}
