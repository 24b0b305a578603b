/*
 * Turns the reflection component on the tagged host on or off, and does nothing when that object
 * is missing.
 */
using Client.Resources;

namespace Client.Effects.Post;

/// <summary>The floor reflection as the script facade's <c>OpenPlaneReflection</c> switches it.</summary>
public sealed class PlaneReflectionSwitch : IPlaneReflectionSwitch
{
    public void Open(int textureSize, string? objectName)
    {
        if (PlaneReflection.GetPlaneReflection() is not { } reflection)
        {
            return;
        }

        reflection.AddMaterial(objectName);
        reflection.ChangeTextureSize(textureSize);
        reflection.ChangeState(true);
    }

    public void Close()
    {
        // Disabling makes the component forget its materials, so the next Open must name the
        // object again.
        PlaneReflection.GetPlaneReflection()?.ChangeState(false);
    }
}
