using Client.UI.Widgets;
using Client.UI.Events;
using Client.UI.Views;
using Engine.Core;
using Lua;

namespace Client.UI.Resources;

public sealed partial class UIResManager
{
    private readonly List<string> predownloadedTemplates = [];
    private readonly List<PredownloadTask> predownloadTasks = [];

    public int lastTaskId;

    /// <summary>Templates whose assets are all loaded.</summary>
    public IReadOnlyList<string> PredownloadedTemplates => predownloadedTemplates;

    /// <summary>Open predownload tasks, oldest first.</summary>
    public IReadOnlyList<PredownloadTask> PredownloadTasks => predownloadTasks;

    /// <summary>
    /// Loads the templates and every atlas, texture and static font their reference components name, keeps them
    /// cached, and calls <paramref name="completeCallback"/> with the task id once every template has all of them.
    /// </summary>
    public int PredownloadUIPrefabResource(string[] uiPrefabs, LuaFunction? completeCallback)
    {
        // the number is taken first: missing paths then fail the task's making, and no task is recorded
        var task = new PredownloadTask(++lastTaskId, uiPrefabs, completeCallback);
        // a task without templates is complete from the start; no template completes it, so it is never reported
        predownloadTasks.Add(task);
        foreach (var path in task.templateDone.Keys.ToArray())
        {
            if (predownloadedTemplates.Contains(path))
            {
                OnTemplatePredownloaded(path);
            }
            else
            {
                LoadUIPrefab(null, path, null, OnPredownloadTemplateLoaded);
            }
        }
        return lastTaskId;
    }

    private void OnPredownloadTemplateLoaded(UIResRequest request)
    {
        // the template's own reference components: no instance is made
        if (request.asset is not Engine.Core.GameObject template)
        {
            return;
        }
        var sprites = template.GetComponentsInChildren<SpriteReference>(true);
        var textures = template.GetComponentsInChildren<TextureReference>(true);
        var fonts = template.GetComponentsInChildren<StaticFontReference>(true);
        var path = request.assetKey;
        if (sprites.Length + textures.Length + fonts.Length == 0)
        {
            OnTemplatePredownloaded(path);
            return;
        }
        foreach (var task in predownloadTasks)
        {
            task.templateResources.TryAdd(path, new TemplateResourceSet(sprites, textures, fonts));
        }
        foreach (var r in sprites)
        {
            SetImageSprite(null, r.image, r.atlasName ?? string.Empty, r.spriteName, null, null, OnPredownloadResourceLoaded);
        }
        foreach (var r in textures)
        {
            SetRawImageTexture(null, r.rawImage, r.dirName ?? string.Empty, r.textureName ?? string.Empty, null, null, OnPredownloadResourceLoaded);
        }
        foreach (var r in fonts)
        {
            SetTextStaticFont(null, r.text, r.fontName ?? string.Empty, null, null, OnPredownloadResourceLoaded);
        }
    }

    private void OnPredownloadResourceLoaded(UIResRequest request)
    {
        for (var i = predownloadTasks.Count - 1; i >= 0; i--)
        {
            if (i >= predownloadTasks.Count)
            {
                continue;
            }
            var task = predownloadTasks[i];
            foreach (var (path, set) in task.templateResources.ToArray())
            {
                switch (request.kind)
                {
                    case UIResKind.ImageSprite:
                        set.MarkAtlasLoaded(request.assetName);
                        break;
                    case UIResKind.RawImageTexture:
                        set.MarkTextureDirLoaded(request.assetName);
                        break;
                    case UIResKind.TextStaticFont:
                        set.MarkStaticFontLoaded(request.assetName);
                        break;
                }
                if (set.IsComplete)
                {
                    OnTemplatePredownloaded(path);
                }
            }
        }
    }

    private void OnTemplatePredownloaded(string path)
    {
        if (!predownloadedTemplates.Contains(path))
        {
            predownloadedTemplates.Add(path);
        }
        for (var i = predownloadTasks.Count - 1; i >= 0; i--)
        {
            var task = predownloadTasks[i];
            if (task.IsComplete || !task.templateDone.ContainsKey(path))
            {
                continue;
            }
            task.templateDone[path] = true;
            if (task.IsComplete)
            {
                Finish(task);
            }
        }
    }

    private void Finish(PredownloadTask task)
    {
        // a callback that fails passes its error on and stays with the task, which stays open
        if (task.completeCallback is { } callback)
        {
            ScriptSlot.Call(callback, task.taskId);
            ScriptSlot.Release(callback);
            task.completeCallback = null;
        }
        predownloadTasks.Remove(task);
    }
}
