using System.Runtime.InteropServices;
using Client.UI.Resources;
using Engine.Core;
using Engine.UI;
using Lua;
using Lua.Declarations;

namespace Client.Bindings.UILibModule;

/// <summary>
/// Script class "UILib.UISequenceFrame": the flip-book's sprites and its interval. <c>sprites</c> is written by hand:
/// it takes a script table (elements 1 to its length, each a sprite or nil) as a new array, or a sprite array itself.
/// </summary>
[LuaClass(typeof(UISequenceFrame), "UISequenceFrame", BaseType = typeof(MonoBehaviour), FullName = "UILib.UISequenceFrame", Style = BindingStyle.ScriptClass, FieldsOutliveDestroy = true)]
[LuaEquals]
[LuaToString]
[LuaHandWritten("sprites", Getter = nameof(get_sprites), Setter = nameof(set_sprites))]
[LuaVariable("interval", nameof(UISequenceFrame.interval))]
[LuaClassType]
public static partial class UISequenceFrameWrap
{
    [UnmanagedCallersOnly]
    private static int get_sprites(nint l) => LuaBind.Get<UISequenceFrame>(l, "sprites", fieldsOutlive: true, static (l, o) => LuaStack.PushArray(l, o.sprites));

    [UnmanagedCallersOnly]
    private static int set_sprites(nint l) =>
        LuaBind.Set<UISequenceFrame, Sprite?[]?>(l, "sprites", LuaStack.CheckObjectArray<Sprite>, fieldsOutlive: true, static (o, v) => o.sprites = v, BindingStyle.ScriptClass);
}
