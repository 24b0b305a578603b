using Client.AppServices.CameraView;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Resources;

public sealed partial class Util
{
    /// <summary>Photographs the main camera at the current screen size into <paramref name="target"/>.</summary>
    public static void DoPhotography(RawImage? target) => DoPhotography(target, null);

    /// <summary>Photographs <paramref name="camera"/> (the main camera when null) at the current screen size into <paramref name="target"/>.</summary>
    public static void DoPhotography(RawImage? target, Camera? camera) => DoPhotography(target, camera, Screen.Width, Screen.Height);

    /// <summary>Photographs <paramref name="camera"/> (the main camera when null), rendered at the given size, into <paramref name="target"/>.</summary>
    public static void DoPhotography(RawImage? target, Camera? camera, int width, int height) =>
        Photography.GetInstance().DoPhotography(target, camera, width, height);

    /// <summary>Saves the last photograph as PNG; returns its file name.</summary>
    public static string SavePhotography() => Photography.GetInstance().SavePhotography();

    /// <summary>Deletes a saved photograph by its file name.</summary>
    public static void DeletePhotography(string? name) => Photography.GetInstance().DeletePhotography(name);

    /// <summary>Sets the role the main camera keeps in sight; nothing without a main camera.</summary>
    public static void RayExamineSetRoleTransform(Transform? role) => RayExaminer()?.SetRoleTransform(role);

    /// <summary>One occluder examination on the main camera; nothing without a main camera.</summary>
    public static void RayExamineUpdateRay() => RayExaminer()?.UpdateRay();

    private static RayExamine? RayExaminer() => Camera.Main is { } camera ? camera.GameObject.GetOrAddComponent<RayExamine>() : null;
}
