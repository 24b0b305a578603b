using Engine.Rendering;

namespace Client.Resources;

/// <summary>
/// How the folders below the shader manager (the UI widgets and effects) reach it: <see cref="FindShader"/> asks the
/// current engine world's manager, made when there is none, exactly as its own <c>FindShader</c> answers (the default
/// shader, with the manager's line, for a name it lacks when asked for it). The manager's class installs the way to
/// it when the client assembly loads.
/// </summary>
public static class ShaderManagerAccess
{
    private static Func<string?, bool, Shader?>? s_find;

    /// <summary>The current world's shader manager's shader of <paramref name="name"/>.</summary>
    public static Shader? FindShader(string? name, bool useDefault) =>
        (s_find ?? throw new InvalidOperationException("the shader manager has not installed itself"))(name, useDefault);

    /// <summary>Sets how <see cref="FindShader"/> reaches the manager; its class calls it once.</summary>
    public static void Install(Func<string?, bool, Shader?> find) => s_find = find ?? throw new ArgumentNullException(nameof(find));
}
