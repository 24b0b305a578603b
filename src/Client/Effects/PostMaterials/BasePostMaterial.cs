using Client.Resources.Models;
using Engine.Core;
using Engine.Rendering;

namespace Client.Effects.PostMaterials;

/// <summary>
/// A material made at run time from one of the game's shaders, found by name, and put on something already drawn:
/// the two steps every post material needs.
/// </summary>
public class BasePostMaterial : MonoBehaviour
{
    /// <summary>The shader manager's shader of that name; its default shader (after its error line) when it holds none.</summary>
    public static Shader? FindShaderByName(string name) => ShaderManager.GetInstance().FindShader(name, true);

    /// <summary>
    /// A new material of <paramref name="shader"/>, never saved and skipped by the unused-asset sweep; none for a
    /// missing or destroyed shader or one the device cannot run.
    /// </summary>
    public static Material? CreateMaterial(Shader? shader)
    {
        if (shader is null || !IsAlive(shader) || !shader.IsSupported)
        {
            return null;
        }

        return new Material(shader) { HideFlags = HideFlags.DontSave };
    }
}
