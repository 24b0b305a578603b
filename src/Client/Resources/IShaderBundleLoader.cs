namespace Client.Resources;

/// <summary>What the client loop needs of the shader manager: loading every shader of a bundle, and knowing when all are loaded.</summary>
public interface IShaderBundleLoader
{
    /// <summary>Starts loading every shader of the bundle; <paramref name="done"/> runs once they are loaded.</summary>
    void LoadAllShaders(string bundleName, Action? done);

    /// <summary>True once every requested shader is loaded.</summary>
    bool CheckAllShaderLoadComplete();
}
