namespace Engine.Core;

/// <summary>Single replaces every loaded scene (kept objects survive); additive adds one.</summary>
public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
