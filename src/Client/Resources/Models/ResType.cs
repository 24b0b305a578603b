namespace Client.Resources.Models;

/// <summary>The kind of asset the model resource cache holds; it decides how an idle entry is released.</summary>
public enum ResType
{
    /// <summary>A material; released by unloading the asset.</summary>
    Material = 0,

    /// <summary>A texture; destroyed at once.</summary>
    Texture = 1,

    /// <summary>An animation set (object array); each element unloaded.</summary>
    Anim = 2,

    /// <summary>A bone template scene object, parked under "BoneTemplatePool"; destroyed at once.</summary>
    Bone = 3,

    /// <summary>A mesh; only dropped.</summary>
    Mesh = 4,

    /// <summary>The root asset of a model; destroyed at once.</summary>
    MeshHolder = 5,
}
