using Client.Resources.Models;
using Client.Scene.Common;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// Two cells of 400×400 (800×400): left, a packed knight standing on a grey terrain box with the projector shadow,
/// its light <see cref="LightOffset"/> away, seen from above and in front, handed over to the blob shadow at
/// <see cref="CircleFrame"/>; right, a knight walking along +x by
/// <see cref="StepPerFrame"/> a frame (frame-counted, so its place at the shot is known; back to the start every
/// <see cref="WalkFrames"/> frames) over black, leaving
/// body-copy afterimages (tint <see cref="GhostTint"/>: the knight's red at the copy's alpha), seen by an orthographic camera from the front.
/// </summary>
public static class ModelShadowGhostScene
{
    public const int CellSize = 400;
    public const float StepPerFrame = 0.05f;
    public const int WalkFrames = 100;

    /// <summary>The frame the standing knight's shadow switches to the blob (circle mode).</summary>
    public const int CircleFrame = 110;
    public const float GhostInterval = 0.2f;
    public const float GhostOrthographicSize = 3f;
    public const string CharacterShader = "R9/Character/Unlit/Texture";

    public static readonly Color GroundColor = new(0.8f, 0.8f, 0.8f, 1f);
    public static readonly Color ShadowColor = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color GhostTint = new(1f, 1f, 1f, 1f);

    public static readonly Vector3 ShadowSet = new(0f, 0f, 0f);
    public static readonly Vector3 GhostSet = new(100f, 0f, 0f);
    public static readonly Vector3 LightOffset = new(3f, 5f, 0f);

    /// <summary>The shadow cell's camera, from the set; it looks at the set's centre.</summary>
    public static readonly Vector3 ShadowCameraOffset = new(0f, 6f, -5f);

    /// <summary>Where the walking knight starts, from its set (the camera looks at the set's centre, 1 unit up).</summary>
    public static readonly Vector3 WalkStart = new(-2.5f, 0f, 0f);
    public static readonly Vector3 GhostLook = new(0f, 1f, 0f);

    /// <summary>Where the walking knight stands at a frame: it walks <see cref="WalkFrames"/> frames, then starts over.</summary>
    public static float WalkX(int frame) => GhostSet.X + WalkStart.X + (StepPerFrame * (frame % WalkFrames));

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadModelContent();

        var ground = EffectSet.Box("Ground", ShadowSet + new Vector3(0f, -0.05f, 0f), new Vector3(8f, 0.1f, 8f), GroundColor);
        ground.Layer = CommonConst.TerrainLayer;
        var shadowCamera = EffectSet.Camera("Shadow Camera", ShadowSet, new Rect(0f, 0f, 0.5f, 1f), Color.Black);
        shadowCamera.Transform.Position = ShadowSet + ShadowCameraOffset;
        shadowCamera.Transform.LookAt(ShadowSet);

        var ghostCamera = EffectSet.Camera("Ghost Camera", GhostSet + GhostLook, new Rect(0.5f, 0f, 0.5f, 1f), Color.Black, GhostOrthographicSize);
        ghostCamera.Transform.LookAt(GhostSet + GhostLook);
        new GameObject("ModelShadowGhostDriver").AddComponent<ModelShadowGhostDriver>();
    }
}
