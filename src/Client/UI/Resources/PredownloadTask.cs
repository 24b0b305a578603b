using Lua;

namespace Client.UI.Resources;

/// <summary>One predownload of templates: which are done, what each needs, and the script to call once all are.</summary>
public sealed class PredownloadTask
{
    public PredownloadTask(int index, IEnumerable<string> uiPrefabs, LuaFunction? completeCallback)
    {
        taskId = index;
        foreach (var path in uiPrefabs)
        {
            // a path given twice counts once
            templateDone.TryAdd(path, false);
        }
        this.completeCallback = completeCallback;
    }

    public int taskId { get; }

    public Dictionary<string, bool> templateDone { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TemplateResourceSet> templateResources { get; } = new(StringComparer.Ordinal);

    public LuaFunction? completeCallback { get; set; }

    public bool IsComplete => !templateDone.ContainsValue(false);
}
