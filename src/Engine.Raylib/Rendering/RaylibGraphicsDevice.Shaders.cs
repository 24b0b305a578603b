/*
 * Compiles shader passes into GL programs, one for each pass and keyword set asked for, and stores
 * them in the shader's DeviceData. ProgramFor with a material works out the active keywords,
 * remembers the choice for that material and hands over to the other ProgramFor, which compiles on
 * the first request and serves the stored program afterwards. Failures are stored as well, so a
 * broken variant is compiled and logged once until its programs are freed. Free marks programs as
 * Released, which tells the per-material cache to look them up again.
 */
using System.Runtime.InteropServices;
using Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;

namespace Engine.Raylib.Rendering;

public sealed partial class RaylibGraphicsDevice
{
    private readonly List<ShaderPrograms> _allPrograms = [];

    // The variant a material last used for a pass, so keyword sets are not rebuilt on every draw.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Material, Dictionary<ShaderPass, (int Keywords, int Globals, GpuProgram Program)>> _variantCache = [];

    /// <summary>
    /// Compiles each pass without keywords until one fails, so the first call can be slow, but the
    /// programs stay stored for drawing. Keyword variants aren't tried, and a shader without an
    /// active subshader counts as unsupported.
    /// </summary>
    public bool IsShaderSupported(Shader shader)
    {
        var sub = shader.ActiveSubShader;
        if (sub is null)
        {
            return false;
        }
        foreach (var pass in sub.Passes)
        {
            if (ProgramFor(shader, pass, string.Empty, []).Failed)
            {
                return false;
            }
        }
        return true;
    }

    public void ReleaseShader(Shader shader)
    {
        if (shader.DeviceData is ShaderPrograms programs)
        {
            Free(programs);
            _allPrograms.Remove(programs);
        }
        shader.DeviceData = null;
    }

    private GpuProgram ProgramFor(Shader shader, ShaderPass pass, Material material)
    {
        if (pass.Keywords.Count == 0)
        {
            return ProgramFor(shader, pass, string.Empty, []);
        }
        var cache = _variantCache.GetOrCreateValue(material);
        var globals = Shader.GlobalKeywordVersion;
        // Either keyword version moving on makes the entry stale: when the global version goes
        // from 4 to 5, each material selects its keywords again at its next lookup here.
        if (cache.TryGetValue(pass, out var hit) && hit.Keywords == material.KeywordVersion && hit.Globals == globals && !hit.Program.Released)
        {
            return hit.Program;
        }
        var keywords = pass.SelectKeywords(material.IsKeywordActive);
        // The joined names are the key, so keywords A and B give "A B"; the same set in another
        // order would compile a second program.
        var program = ProgramFor(shader, pass, string.Join(' ', keywords), keywords);
        cache[pass] = (material.KeywordVersion, globals, program);
        return program;
    }

    private unsafe GpuProgram ProgramFor(Shader shader, ShaderPass pass, string variant, string[] keywords)
    {
        if (shader.DeviceData is not ShaderPrograms programs)
        {
            programs = new ShaderPrograms();
            shader.DeviceData = programs;
            _allPrograms.Add(programs);
        }
        if (programs.Variants.TryGetValue((pass, variant), out var program))
        {
            return program;
        }
        Flush();
        program = new GpuProgram();
        // The native call needs null-terminated UTF-8 outside the managed heap, which the finally
        // block frees even if loading throws.
        var vs = Marshal.StringToCoTaskMemUTF8(ShaderPass.WithDefines(pass.VertexSource, keywords));
        var fs = Marshal.StringToCoTaskMemUTF8(ShaderPass.WithDefines(pass.FragmentSource, keywords));
        try
        {
            program.Id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        }
        finally
        {
            Marshal.FreeCoTaskMem(vs);
            Marshal.FreeCoTaskMem(fs);
        }
        // When a shader doesn't compile, rlgl can hand back its default program, so that id counts
        // as a failure too.
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            program.Failed = true;
            Core.Debug.LogError("Shader '" + shader.Name + "' pass '" + pass.Name + "' (" + variant + ") did not compile.");
        }
        else
        {
            program.Mvp = Location(program.Id, "u_MVP");
            program.Model = Location(program.Id, "u_Model");
            program.View = Location(program.Id, "u_View");
            program.Projection = Location(program.Id, "u_Projection");
            foreach (var uniform in pass.Uniforms)
            {
                // Names starting with u_, the four matrices above among them, are kept out of this
                // uniform list.
                if (uniform.Name.StartsWith("u_", StringComparison.Ordinal))
                {
                    continue;
                }
                var location = Location(program.Id, uniform.Name);
                // GL gives -1 for a uniform the program doesn't use, and there is then nothing to
                // set.
                if (location >= 0)
                {
                    program.Uniforms.Add((uniform, location));
                }
            }
        }
        programs.Variants[(pass, variant)] = program;
        return program;
    }

    private static unsafe int Location(uint program, string name)
    {
        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            return Rlgl.GetLocationUniform(program, (sbyte*)text);
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }
    }

    private static void Free(ShaderPrograms programs)
    {
        foreach (var p in programs.Variants.Values)
        {
            // A failed entry may hold the id of rlgl's default program, which isn't ours to
            // unload.
            if (!p.Failed && p.Id != 0)
            {
                Rlgl.UnloadShaderProgram(p.Id);
            }
            p.Released = true;
        }
        programs.Variants.Clear();
    }

    private void ReleaseAllPrograms()
    {
        foreach (var programs in _allPrograms)
        {
            Free(programs);
        }
        _allPrograms.Clear();
    }
}
