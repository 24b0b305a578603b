/*
 * Builds a small bundle in memory for tests that need a dissolve material, with the shader and the
 * material written as JSON and encoded as UTF-8. AddTo puts it into the given rig's package under
 * Path.
 */
using System.Text;
using Client.Tests.Support;
using Formats;

namespace Client.Tests.Effects.Model;

/// <summary>A dissolve material bundle (its shader inside) packed into a rig's package.</summary>
public static class DissolveBundle
{
    public const string Path = "effect/material/disslove_test";
    public const string ShaderName = "Test/ModelEffect/Disslove";

    public static void AddTo(ResourceRig rig)
    {
        var shader = "{\"name\":\"" + ShaderName + "\",\"properties\":[{\"name\":\"_MainTex\",\"type\":\"Texture\",\"default\":\"white\"},"
            + "{\"name\":\"_Disslove\",\"type\":\"Float\",\"default\":0},{\"name\":\"_ZeroPos\",\"type\":\"Vector\",\"default\":[0,0,0,1]}],"
            + "\"passes\":[{\"vertex\":\"Unlit.vert\",\"fragment\":\"Unlit.frag\"}]}";
        // The material refers to its shader by name, so both texts use the same constant. Main
        // below has to match the material's asset name, not the shader's.
        var material = "{\"shader\":\"" + ShaderName + "\",\"properties\":{\"_Disslove\":0}}";
        rig.AddPackaged(new BundleWriter(Path) { Main = "disslove" }
            .AddAsset("disslove_shader", "shader", "disslove.shader.json", Encoding.UTF8.GetBytes(shader))
            .AddAsset("disslove", "material", "disslove.mat.json", Encoding.UTF8.GetBytes(material)));
    }
}
