namespace Engine.Rendering;

/// <summary>Materials the engine draws with itself (copy blits, immediate lines), one set per world.</summary>
internal static class BuiltinMaterials
{
    [ThreadStatic]
    private static Material? t_copy;

    /// <summary>"Hidden/BlitCopy": samples "_MainTex" unchanged.</summary>
    public static Material Copy
    {
        get
        {
            var world = Core.EngineWorld.Current;
            if (t_copy is null || !Core.EngineObject.IsAlive(t_copy) || !ReferenceEquals(t_copy.World, world))
            {
                t_copy = new Material(Shader.Find("Hidden/BlitCopy") ?? throw new InvalidOperationException("Built-in copy shader missing."))
                {
                    Name = "Hidden/BlitCopy",
                    HideFlags = Core.HideFlags.HideAndDontSave,
                };
            }
            return t_copy;
        }
    }
}
