namespace Client.Resources.Models;

/// <summary>The placeholder model one running client shows while a model loads (also the ground shadow).</summary>
internal sealed class ModelSpawnDefaults
{
    public string? ResPath { get; set; } = "model/other/circleshadow/circleshadow";
}
