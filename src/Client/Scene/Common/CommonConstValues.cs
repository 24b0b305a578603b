namespace Client.Scene.Common;

/// <summary>The cache times and the leak check of <see cref="CommonConst"/> for one running client.</summary>
internal sealed class CommonConstValues
{
    public float TemplateFactoryCacheTime { get; set; } = 60f;

    public float ModelResCacheTime { get; set; } = 60f;

    public bool CheckAvatarLeak { get; set; }
}
