namespace Client.Resources;

/// <summary>
/// The floor reflection as the script facade switches it; the effects register their implementation in the
/// client's <see cref="Client.Scene.Common.ManagerSet"/>.
/// </summary>
public interface IPlaneReflectionSwitch
{
    /// <summary>Registers the first material of <paramref name="objectName"/>, sets the texture size and switches the reflection on.</summary>
    void Open(int textureSize, string? objectName);

    /// <summary>Switches an existing reflection off.</summary>
    void Close();
}
