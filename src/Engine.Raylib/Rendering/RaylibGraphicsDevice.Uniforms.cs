/*
 * Feeds a GPU program its uniform values and textures from a material, an optional property block
 * and the global sheet. ApplyUniforms walks the program's uniforms and, for each, asks the Find
 * helpers for the first sheet that holds the id, in the order block, material, globals. What it
 * last sent is remembered on the program by material, sheet versions and whether a block was used,
 * so a repeat with the same sources skips the uploads. Textures go through BindTexture on every
 * pass, because the units are shared by all programs while uniform values stay with their own.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;

namespace Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    /// <summary>
    /// Type codes for Rlgl.SetUniform; the vector cases below pass 1 to 3, the codes between these
    /// two.
    /// </summary>
    private const int UniformFloat = 0;
    private const int UniformInt = 4;

    /// <summary>Uploads each uniform from the property block, else the material, else the global values.</summary>
    private unsafe void ApplyUniforms(GpuProgram program, Material material, MaterialPropertyBlock? block)
    {
        var globals = Shader.Globals;
        // A block is compared by presence alone, not by version, so any draw with a block uploads
        // in full. The draw after it does too, even with the same material, because the block's
        // values are still in the program and must be replaced.
        var unchanged = block is null && !program.LastHadBlock && ReferenceEquals(program.LastMaterial, material) &&
            program.LastMaterialVersion == material.Values.Version && program.LastGlobalsVersion == globals.Version;
        var unit = 0;
        foreach (var (uniform, location) in program.Uniforms)
        {
            if (uniform.Kind == UniformKind.Sampler2D)
            {
                // Bound even when nothing changed, since another program may have put its own
                // texture on this unit in between. The sampler's unit number depends only on the
                // order of program.Uniforms, so that upload can be skipped.
                BindTexture(unit, FindTexture(uniform.Id, material, block, globals));
                if (!unchanged)
                {
                    var u = unit;
                    Rlgl.SetUniform(location, &u, UniformInt, 1);
                }
                // Stops at the last unit, so samplers past the limit share it and the index stays
                // below MaxTextureUnits.
                unit = Math.Min(unit + 1, MaxTextureUnits - 1);
                continue;
            }
            if (unchanged)
            {
                continue;
            }
            switch (uniform.Kind)
            {
                case UniformKind.Float when uniform.ArrayLength > 0:
                    // With no array in any sheet nothing is sent and the uniform keeps the value
                    // it has.
                    if (Find(uniform.Id, material, block, globals, static (s, id) => s.TryGetFloatArray(id, out var a) ? a : null) is { } floats)
                    {
                        fixed (float* p = floats)
                        {
                            // The smaller length wins: 10 values for a uniform of 4 send 4, and 2
                            // values send 2 and leave the other elements alone.
                            Rlgl.SetUniform(location, p, UniformFloat, Math.Min(floats.Length, uniform.ArrayLength));
                        }
                    }
                    break;
                case UniformKind.Float:
                {
                    var f = FindFloat(uniform.Id, material, block) ?? (globals.TryGetFloat(uniform.Id, out var g) ? g : 0f);
                    Rlgl.SetUniform(location, &f, UniformFloat, 1);
                    break;
                }
                case UniformKind.Int:
                {
                    // Sheets are asked for a float here as well, and the cast drops the fraction:
                    // 2.9 is sent as 2.
                    var i = (int)(FindFloat(uniform.Id, material, block) ?? (globals.TryGetFloat(uniform.Id, out var g) ? g : 0f));
                    Rlgl.SetUniform(location, &i, UniformInt, 1);
                    break;
                }
                case UniformKind.Vec4 when uniform.ArrayLength > 0:
                    if (Find(uniform.Id, material, block, globals, static (s, id) => s.TryGetVectorArray(id, out var a) ? a : null) is { } vectors)
                    {
                        fixed (Vector4* p = vectors)
                        {
                            Rlgl.SetUniform(location, p, 3, Math.Min(vectors.Length, uniform.ArrayLength));
                        }
                    }
                    break;
                case UniformKind.Vec2:
                case UniformKind.Vec3:
                case UniformKind.Vec4:
                {
                    // The type code sent below is the distance from Vec2 plus one, giving 1, 2 and
                    // 3 for Vec2, Vec3 and Vec4. That relies on the three staying consecutive in
                    // UniformKind.
                    var v = FindVector(uniform.Id, material, block, globals);
                    // Vector4 starts with x, y, z: the first two or three floats serve vec2 and vec3.
                    Rlgl.SetUniform(location, &v, uniform.Kind - UniformKind.Vec2 + 1, 1);
                    break;
                }
                case UniformKind.Mat4:
                {
                    // A matrix found nowhere becomes the identity, where floats and vectors become
                    // zero.
                    var m = block is not null && block.Values.TryGetMatrix(uniform.Id, out var bm) ? bm
                        : material.Values.TryGetMatrix(uniform.Id, out var mm) ? mm
                        : globals.TryGetMatrix(uniform.Id, out var gm) ? gm : Matrix4x4.Identity;
                    Rlgl.SetUniformMatrix(location, ToNumerics(m));
                    break;
                }
            }
        }
        // Recorded only after the loop, when the program really holds these values; the test at
        // the top of the next call reads them.
        program.LastMaterial = material;
        program.LastMaterialVersion = material.Values.Version;
        program.LastGlobalsVersion = globals.Version;
        program.LastHadBlock = block is not null;
    }

    /// <summary>
    /// Skips the GL calls when the unit already holds the texture. _boundTextures must match GL for
    /// this to work, so code that binds textures directly has to call ForgetBindings, as CopyPixels
    /// does.
    /// </summary>
    private void BindTexture(int unit, Texture texture)
    {
        var id = TextureId(texture);
        if (_boundTextures[unit] == id)
        {
            return;
        }
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        _boundTextures[unit] = id;
    }

    /// <summary>
    /// Null means neither block nor material has the value, which lets the caller tell a missing
    /// float from a stored 0 before it tries the globals.
    /// </summary>
    private static float? FindFloat(int id, Material material, MaterialPropertyBlock? block)
    {
        if (block is not null && block.Values.TryGetFloat(id, out var b))
        {
            return b;
        }
        return material.Values.TryGetFloat(id, out var m) ? m : null;
    }

    private static Vector4 FindVector(int id, Material material, MaterialPropertyBlock? block, PropertySheet globals)
    {
        if (block is not null && block.Values.TryGetVector(id, out var b))
        {
            return b;
        }
        if (material.Values.TryGetVector(id, out var m))
        {
            return m;
        }
        return globals.TryGetVector(id, out var g) ? g : default;
    }

    /// <summary>
    /// A null entry counts as missing and the search goes on to the next sheet. A destroyed texture
    /// ends the search instead: it is replaced by the default texture, or by the white one when the
    /// default is missing or destroyed, not by the next sheet's.
    /// </summary>
    private static Texture FindTexture(int id, Material material, MaterialPropertyBlock? block, PropertySheet globals)
    {
        Texture? texture = null;
        if (block is not null && block.Values.TryGetTexture(id, out var b) && b is not null)
        {
            texture = b;
        }
        else if (material.Values.TryGetTexture(id, out var m) && m is not null)
        {
            texture = m;
        }
        else if (globals.TryGetTexture(id, out var g) && g is not null)
        {
            texture = g;
        }
        if (texture is null || !Core.EngineObject.IsAlive(texture))
        {
            var fallback = Texture.DefaultTexture;
            texture = fallback is not null && Core.EngineObject.IsAlive(fallback) ? fallback : Texture2D.WhiteTexture;
        }
        return texture;
    }

    /// <summary>
    /// The getter receives the sheet as an argument, so callers can pass static lambdas that
    /// capture nothing.
    /// </summary>
    private static T? Find<T>(int id, Material material, MaterialPropertyBlock? block, PropertySheet globals, Func<PropertySheet, int, T?> get) where T : class =>
        (block is null ? null : get(block.Values, id)) ?? get(material.Values, id) ?? get(globals, id);
}
