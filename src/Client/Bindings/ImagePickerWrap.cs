using System.Runtime.InteropServices;
using Client.Scene.Common;
using Client.Scene.Platform;
using Lua;
using Lua.Declarations;

namespace Client.Bindings;

/// <summary>
/// Script class "ImagePicker": the photo bridge (camera, photo library, JPEG resize by the platform activity),
/// image files and downloads into textures.
/// </summary>
/// <remarks>Its shared picker lives in the holder slot that "Singleton_ImagePicker" manages; only that one receives pick results.</remarks>
[LuaClass(typeof(ImagePicker), "ImagePicker", BaseType = typeof(Singleton<ImagePicker>), FullName = "ImagePicker", Style = BindingStyle.StrictBoolean)]
[LuaFunction("GetInstance", Parameters = 0)]
[LuaFunction("Free")]
[LuaFunction("OpenPhotoLibrary")]
[LuaFunction("OpenCamera")]
[LuaFunction("OnPickFinish")]
[LuaFunction("ResizeJpegImage")]
[LuaHandWritten("ReadFileByPath", Function = nameof(ReadFileByPath))]
[LuaFunction("ReadFileByWWW")]
[LuaFunction("getTempPath")]
[LuaNew]
[LuaToString]
[LuaClassType]
public static partial class ImagePickerWrap
{
    // called on a picker although the reading needs none: the path is read, then a nil picker fails as every member does
    [UnmanagedCallersOnly]
    private static int ReadFileByPath(nint l) => LuaBind.Method<ImagePicker>(l, 1, static (l, o) =>
    {
        var path = LuaStack.CheckString(l, 2);
        return LuaBind.ReturnObject(l, o is null ? throw new NullReferenceException() : ImagePicker.ReadFileByPath(path));
    }, BindingStyle.StrictBoolean);
}
