namespace Engine.Rendering;

/// <summary>A set of passes for one level of detail; a shader uses the first whose LOD is within its limits.</summary>
public sealed class SubShader(int lod, IReadOnlyList<ShaderPass> passes)
{
    public int Lod { get; } = lod;

    /// <summary>The passes as given (a copy: the list given is not watched for changes).</summary>
    public IReadOnlyList<ShaderPass> Passes { get; } = Array.AsReadOnly([.. passes ?? throw new ArgumentNullException(nameof(passes))]);
}
