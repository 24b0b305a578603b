using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Writes the lights, ambient colour and fog of the world into the global shader values.</summary>
internal static class LightingGlobals
{
    public const int MaxLights = 4;

    public static void Apply(RenderContext context, PropertySheet globals)
    {
        var positions = new Vector4[MaxLights];
        var colors = new Vector4[MaxLights];
        var parameters = new Vector4[MaxLights];
        var count = 0;
        foreach (var light in context.Lights)
        {
            if (count == MaxLights)
            {
                break;
            }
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
            parameters[count] = new Vector4(Math.Max(1e-4f, light.Range), (float)light.Type, 0f, 0f);
            count++;
        }
        globals.SetFloat(ShaderIds.LightCount, count);
        globals.SetVectorArray(ShaderIds.LightPositions, positions);
        globals.SetVectorArray(ShaderIds.LightColors, colors);
        globals.SetVectorArray(ShaderIds.LightParams, parameters);
        var s = context.Settings;
        globals.SetVector(ShaderIds.AmbientColor, s.Ambient);
        globals.SetVector(ShaderIds.FogColor, s.FogColor);
        globals.SetVector(ShaderIds.FogParams, new Vector4(s.FogStart, s.FogEnd, s.Fog ? (float)s.FogMode : 0f, s.FogDensity));
    }
}
