/*
 * Packs up to four active directional or point lights into three parallel arrays and writes them,
 * with ambient and fog settings, to a property sheet. One index refers to the same light in all
 * three arrays, and the light count tells how many slots are filled. Lights are taken in the
 * context's list order, so later ones drop out once the slots are full.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Writes the lights, ambient colour and fog of the world into the global shader values.</summary>
internal static class LightingGlobals
{
    public const int MaxLights = 4;

    public static void Apply(RenderContext context, PropertySheet globals)
    {
        Span<Vector4> positions = stackalloc Vector4[MaxLights];
        Span<Vector4> colors = stackalloc Vector4[MaxLights];
        Span<Vector4> parameters = stackalloc Vector4[MaxLights];
        // Unused slots must hold zero, otherwise leftovers could make the change test below see a
        // difference.
        positions.Clear();
        colors.Clear();
        parameters.Clear();
        var count = 0;
        foreach (var light in context.Lights)
        {
            if (count == MaxLights)
            {
                break;
            }
            // A skipped light takes no slot, so the filled slots stay contiguous.
            if (!light.IsActiveAndEnabled || light.Type == LightType.Spot)
            {
                continue;
            }
            if (light.Type == LightType.Directional)
            {
                // Directional lights store the direction towards the light, w = 0.
                var towards = -light.Transform.Forward;
                positions[count] = new Vector4(towards.X, towards.Y, towards.Z, 0f);
            }
            else
            {
                var p = light.Transform.Position;
                positions[count] = new Vector4(p.X, p.Y, p.Z, 1f);
            }
            var c = light.Color * light.Intensity;
            colors[count] = new Vector4(c.R, c.G, c.B, 1f);
            // A range of 0 or less is stored as 0.0001, keeping it positive.
            parameters[count] = new Vector4(Math.Max(1e-4f, light.Range), (float)light.Type, 0f, 0f);
            count++;
        }
        globals.SetFloat(ShaderIds.LightCount, count);
        // every camera writes the lights again; unchanged ones keep their arrays
        globals.SetVectorArrayIfChanged(ShaderIds.LightPositions, positions);
        globals.SetVectorArrayIfChanged(ShaderIds.LightColors, colors);
        globals.SetVectorArrayIfChanged(ShaderIds.LightParams, parameters);
        var s = context.Settings;
        globals.SetVector(ShaderIds.AmbientColor, s.Ambient);
        globals.SetVector(ShaderIds.FogColor, s.FogColor);
        // The third component is 0 while fog is off, whatever mode is set.
        globals.SetVector(ShaderIds.FogParams, new Vector4(s.FogStart, s.FogEnd, s.Fog ? (float)s.FogMode : 0f, s.FogDensity));
    }
}
