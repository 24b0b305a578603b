using Client.UI.RichText;
using Engine.Core;
using Engine.Mathematics;
using Lua;

namespace Client.Tests.UI.RichText;

/// <summary>Short forms of the rich text's insert calls and views of what a pass shows.</summary>
internal static class RichTextExtensions
{
    /// <summary>Plain text in <paramref name="color"/> (white when none), size 20, no style.</summary>
    public static void Text(this UIRichText rich, string txt, Color? color = null, LuaFunction? onClick = null, string? font = null, bool underline = false) =>
        rich.InsertElementText(color ?? Color.White, txt, 20, false, false, underline, false, false, false,
            default, 0, default, 0f, 0f, default, default, font, onClick);

    /// <summary>The active text pieces of the last pass, line by line, as "run/run|run".</summary>
    public static string Shown(this UIRichText rich) => string.Join("|", rich.lineCache
        .Where(e => e.isUse && e.stageObject!.ActiveSelf)
        .Select(e => string.Join("/", Children(e.stageObject!)
            .Select(c => c.GetComponent<Client.UI.Widgets.Text>() is { } t && t ? t.TextValue : "[img]"))));

    /// <summary>The active children of an object, in order.</summary>
    public static IEnumerable<GameObject> Children(GameObject go)
    {
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                yield return child;
            }
        }
    }

    public static IEnumerable<GameObject> InUse(this List<UIRichText.RichCacheElement> pool) =>
        pool.Where(e => e.isUse && e.stageObject is not null && e.stageObject).Select(e => e.stageObject!);
}
