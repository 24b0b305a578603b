-- Util as game scripts call it: static functions on the class table, plain numbers for transforms.

case("MD5Buffer hashes a string's raw bytes (RFC 1321 vectors)", function()
    return Util.MD5Buffer(""), Util.MD5Buffer("abc"), Util.MD5Buffer("message digest"),
        Util.MD5Buffer("12345678901234567890123456789012345678901234567890123456789012345678901234567890")
end, { "d41d8cd98f00b204e9800998ecf8427e", "900150983cd24fb0d6963f7d28e17f72", "f96b697d7cb7938d525a2f31aaf161d0",
    "57edf4a22be3c955ac49da2e2107b67a" })
case("MD5Buffer keeps bytes past a zero", function() return Util.MD5Buffer("a\0b") ~= Util.MD5Buffer("a") end, { true })
fails("MD5Buffer takes one value", function() return Util.MD5Buffer() end, "no overload for method takes '0' arguments")
fails("md5file of a missing file", function() return Util.md5file("/no/such/file/here") end, "md5file() fail, error:")
fails("md5file of a file that can be read but not written (the running program)", function()
    return Util.md5file("/proc/self/exe")
end, "md5file() fail, error:")
case("md5file hashes a file it may read and write", function()
    local path = os.tmpname()
    local f = io.open(path, "wb")
    f:write("abc")
    f:close()
    local digest = Util.md5file(path)
    os.remove(path)
    return digest
end, { "900150983cd24fb0d6963f7d28e17f72" })

case("GetReadOnlyPath takes one or two values", function()
    return Util.GetReadOnlyPath("a/b.txt") == Util.GetReadOnlyPath("a/b.txt", true),
        Util.GetReadOnlyPath("a/b.txt") == Util.m_streaming_assets_path .. Util.NormalizePath("a/b.txt")
end, { true, true })
fails("GetReadOnlyPath with three values", function() return Util.GetReadOnlyPath("a", true, 1) end,
    "invalid arguments to method: Util.GetReadOnlyPath")
case("GetWritablePath follows the persistent path variable", function()
    local old = Util.m_persistent_data_path
    Util.m_persistent_data_path = "/tmp/wr"
    local p = Util.GetWritablePath("x.txt")
    Util.m_persistent_data_path = old
    return p:sub(1, 7)
end, { "/tmp/wr" })

case("the path and switch variables start empty and off", function()
    return Util.m_lua_script_path, Util.debugUILog, Util.labelShader, Util.fixComponent
end, { "", false, false, false })
case("m_lua_script_path stores text and nil", function()
    Util.m_lua_script_path = "scripts/"
    local a = Util.m_lua_script_path
    Util.m_lua_script_path = nil
    local b = Util.m_lua_script_path
    Util.m_lua_script_path = ""
    return a, b
end, { "scripts/", n = 2 })
case("m_data_path and m_temporary_cache_path store nil as nil", function()
    local data, cache = Util.m_data_path, Util.m_temporary_cache_path
    Util.m_data_path = nil
    Util.m_temporary_cache_path = nil
    local a, b = Util.m_data_path, Util.m_temporary_cache_path
    Util.m_data_path = data
    Util.m_temporary_cache_path = cache
    return a, b, Util.m_data_path == data
end, { nil, nil, true, n = 3 })
case("m_persistent_data_path and m_streaming_assets_path store nil as nil; the paths then start at the name", function()
    local writable, readOnly = Util.m_persistent_data_path, Util.m_streaming_assets_path
    Util.m_persistent_data_path = nil
    Util.m_streaming_assets_path = nil
    local a, b = Util.m_persistent_data_path, Util.m_streaming_assets_path
    local w, r, d = Util.GetWritablePath("x"), Util.GetReadOnlyPath("x"), Util.GetDownStreamPath("no/such/x")
    Util.m_persistent_data_path = writable
    Util.m_streaming_assets_path = readOnly
    return a, b, w, r, d, Util.m_persistent_data_path == writable, Util.m_streaming_assets_path == readOnly
end, { nil, nil, "/x", "/x", "/no/such/x", true, true, n = 7 })
case("debugUILog refuses a number and keeps its value", function()
    local ok, err = pcall(function() Util.debugUILog = 1 end)
    return ok, err:find("boolean expected, got number", 1, true) ~= nil, Util.debugUILog
end, { false, true, false })

case("IsFunExist knows the client's features", function()
    return Util.IsFunExist("Base64StringToTexture"), Util.IsFunExist("NoSuchFeature")
end, { true, false })
case("SetPositionXYZ and GetPositionXYZ move by plain numbers", function()
    local go = Engine.GameObject.New("util_probe")
    Util.SetPositionXYZ(go, 1.5, -2, 3)
    local x, y, z = Util.GetPositionXYZ(go, nil, nil, nil)
    local lx, ly, lz = Util.GetLocalPositionXYZ(go, nil, nil, nil)
    local rx, ry, rz, rw = Util.GetRotationXYZ(go, nil, nil, nil, nil)
    Engine.Object.Destroy(go)
    return x, y, z, lx, ly, lz, rx, ry, rz, rw
end, { 1.5, -2, 3, 1.5, -2, 3, 0, 0, 0, 1 })
fails("GetPositionXYZ counts its placeholders", function() return Util.GetPositionXYZ(nil) end,
    "no overload for method takes '1' arguments")
case("Iflog with stray braces logs the format as given", function()
    Util.Iflog(true, "left { alone", 1)
    Util.Iflog(false, "not logged {0}")
    return true
end, { true })
case("DoLuaString gives nothing back", function() return select("#", Util.DoLuaString("local x = 1")) end, { 0 })
case("GetDownloadProgress gives two sizes and the count", function()
    local progress, n = Util.GetDownloadProgress()
    return progress.Length, n
end, { 2, 2 })

case("New gives an object", function() return Util.New() ~= nil, Util.GetClassType() ~= nil end, { true, true })
fails("New refuses a value", function() return Util.New(1) end, "invalid arguments to ctor method: Util.New")
case("DoPath without a target gives nothing back", function()
    return select("#", Util.DoPath(nil, nil, 1, 0, 1, nil))
end, { 0 })
case("DoPath takes its way points as a table of vectors", function()
    local go = Engine.GameObject.New("walker")
    return select("#", Util.DoPath(go.transform, { Vector3.New(0, 0, 0), Vector3.New(1, 0, 0), Vector3.New(1, 0, 1) }, 1, 0, 1, function() end))
end, { 0 })
fails("DoPath refuses a word for the way points", function() return Util.DoPath(nil, "points", 1, 0, 1, nil) end,
    "bad argument #2 to 'DoPath' (Vector3[] expected, got string)")
fails("DoPath refuses a table holding a number among the way points", function() return Util.DoPath(nil, { Vector3.New(0, 0, 0), 5 }, 1, 0, 1, nil) end,
    "bad argument #2 to 'DoPath' (Vector3[] expected, got table)")
fails("DoPath takes six values", function() return Util.DoPath(nil, nil, 1) end, "no overload for method takes '3' arguments")
case("GetHTTPDownloadPath escapes the name's segments", function()
    local url = Util.GetHTTPDownloadPath("a b/c#d.txt", 3)
    return url:find("a%20b/c%23d.txt", 1, true) ~= nil, url:find(" ", 1, true) == nil
end, { true, true })

case("NormalizePath and StripFirstSplash make one pass", function()
    return Util.NormalizePath("a//b"), Util.NormalizePath("/a/b"), Util.NormalizePath("a///b"),
        Util.StripFirstSplash("/a/b"), Util.StripFirstSplash("a/b")
end, { "/a/b", "/a/b", "/a//b", "a/b", "a/b" })
for _, name in ipairs({ "NormalizePath", "StripFirstSplash", "LuaPath", "GetWritablePath", "GetDownStreamPath",
    "GetDownWritablePath", "GetDownReadOnlyPath", "GetCachePath" }) do
    fails(name .. " of nil fails on the missing name", function() return Util[name](nil) end, "Object reference not set")
end
fails("GetReadablePath of nil fails on the missing name", function() return Util.GetReadablePath(nil, false) end,
    "Object reference not set")
fails("GetHTTPDownloadPath of nil fails on the missing name", function() return Util.GetHTTPDownloadPath(nil, 1) end,
    "Object reference not set")
case("LuaPath of a script the packages do not hold is the empty text", function()
    return Util.LuaPath("no/such/script"), Util.LuaPath("no/such/script.lua")
end, { "", "" })
case("GetAssetPath keeps the name as given", function() return Util.GetAssetPath("ui/main"), Util.GetAssetPath("/ui//x") end,
    { "/assetbundle/android/ui/main", "/assetbundle/android//ui//x" })
case("GetReadablePath gives one text for one value and for false", function()
    return Util.GetReadablePath("no/such/thing") == Util.GetReadablePath("no/such/thing", false)
end, { true })
case("GetCachePath asks the engine's cache folder, not the script variable", function()
    local before = Util.GetCachePath("c")
    local old = Util.m_temporary_cache_path
    Util.m_temporary_cache_path = "/elsewhere/"
    local after = Util.GetCachePath("c")
    Util.m_temporary_cache_path = old
    return before == after, after:find("/elsewhere", 1, true) == nil, after:sub(-2)
end, { true, true, "/c" })
case("the two download addresses share one cache until ClearUrlCache", function()
    Util.ClearUrlCache()
    local a = Util.GetDownReadOnlyPath("shared_cache_probe")
    local b = Util.GetDownWritablePath("shared_cache_probe")
    Util.ClearUrlCache()
    local c = Util.GetDownWritablePath("shared_cache_probe")
    local d = Util.GetDownReadOnlyPath("shared_cache_probe")
    Util.ClearUrlCache()
    return a == b, c == d, c:sub(1, 8), a == Util.GetReadOnlyPath("shared_cache_probe")
end, { true, true, "file:///", true })
case("GetHTTPDownloadPath truncates the version", function()
    return Util.GetHTTPDownloadPath("a", 12.7):sub(-5), Util.GetHTTPDownloadPath("a", 12.7, false):sub(-5)
end, { "?v=12", "?v=12" })
fails("GetHTTPDownloadPath with one value", function() return Util.GetHTTPDownloadPath("a") end,
    "invalid arguments to method: Util.GetHTTPDownloadPath")
fails("GetHTTPDownloadPath with four values", function() return Util.GetHTTPDownloadPath("a", 1, true, 1) end,
    "invalid arguments to method: Util.GetHTTPDownloadPath")
fails("GetHTTPDownloadPath refuses a word for the version", function() return Util.GetHTTPDownloadPath("a", "v") end,
    "bad argument #2 to 'GetHTTPDownloadPath' (number expected, got string)")
fails("GetHTTPDownloadPath refuses a number for the backup switch", function() return Util.GetHTTPDownloadPath("a", 1, 1) end,
    "bad argument #3 to 'GetHTTPDownloadPath' (boolean expected, got number)")
fails("GetReadOnlyPath with no value", function() return Util.GetReadOnlyPath() end,
    "invalid arguments to method: Util.GetReadOnlyPath")
fails("GetReadablePath with three values", function() return Util.GetReadablePath("a", true, 1) end,
    "invalid arguments to method: Util.GetReadablePath")
fails("ClearUrlCache takes no value", function() return Util.ClearUrlCache(1) end, "no overload for method takes '1' arguments")

fails("CheckNeedUpdate with no value", function() return Util.CheckNeedUpdate() end,
    "invalid arguments to method: Util.CheckNeedUpdate")
fails("CheckNeedUpdate with three values", function() return Util.CheckNeedUpdate("a", 1, 2) end,
    "invalid arguments to method: Util.CheckNeedUpdate")
fails("SetDownloadBackThreadNum with two values", function() return Util.SetDownloadBackThreadNum(1, 2) end,
    "no overload for method takes '2' arguments")
fails("SetMaxUnHandleResNum refuses a boolean", function() return Util.SetMaxUnHandleResNum(true) end,
    "bad argument #1 to 'SetMaxUnHandleResNum' (number expected, got boolean)")
fails("UpdateBackDownloadFlag takes booleans only", function() return Util.UpdateBackDownloadFlag(1, true) end,
    "bad argument #1 to 'UpdateBackDownloadFlag' (boolean expected, got number)")
fails("GetDownloadProgress takes no value", function() return Util.GetDownloadProgress(1) end,
    "no overload for method takes '1' arguments")
case("DownloadManagerPause twice and Resume give nothing back", function()
    return select("#", Util.DownloadManagerPause()), select("#", Util.DownloadManagerPause()), select("#", Util.DownloadManagerResume())
end, { 0, 0, 0 })

fails("MD5Buffer of nil", function() return Util.MD5Buffer(nil) end, "MD5Buffer() fail, error:")
fails("MD5Stream of nil", function() return Util.MD5Stream(nil) end, "MD5Stream() fail, error:")
fails("MD5Stream refuses a text", function() return Util.MD5Stream("abc") end, "bad argument #1 to 'MD5Stream'")
fails("MD5BufferThreadSafe without a builder", function() return Util.MD5BufferThreadSafe(nil, "abc") end,
    "MD5BufferThreadSafe fail, error:")
fails("MD5BufferThreadSafe counts its values", function() return Util.MD5BufferThreadSafe("abc") end,
    "no overload for method takes '1' arguments")
case("MD5BufferThreadSafe hashes into the caller's builder", function()
    local digest = Util.MD5BufferThreadSafe(CommonConst.TmpDownloadStringBuffer, "abc")
    return digest, digest == Util.MD5Buffer("abc")
end, { "900150983cd24fb0d6963f7d28e17f72", true })
fails("md5file of nil", function() return Util.md5file(nil) end, "md5file() fail, error:")

fails("AsyncUnloadAssetBundle with no value", function() return Util.AsyncUnloadAssetBundle() end,
    "invalid arguments to method: Util.AsyncUnloadAssetBundle")
fails("AsyncUnloadAssetBundle with three values", function() return Util.AsyncUnloadAssetBundle(nil, false, 1) end,
    "invalid arguments to method: Util.AsyncUnloadAssetBundle")
fails("DoPhotography refuses the engine's own raw image", function()
    return Util.DoPhotography(Engine.GameObject.New("raw"):AddComponent(Engine.UI.RawImage.GetClassType()))
end, "bad argument #1 to 'DoPhotography' (Client.UI.Widgets.RawImage expected, got Engine.UI.RawImage)")
fails("DoPhotography with three values", function() return Util.DoPhotography(nil, nil, 1) end,
    "invalid arguments to method: Util.DoPhotography")
fails("DoPhotography with no value", function() return Util.DoPhotography() end,
    "invalid arguments to method: Util.DoPhotography")
case("DoPhotography without a raw image does nothing", function()
    return select("#", Util.DoPhotography(nil)), select("#", Util.DoPhotography(nil, nil)), select("#", Util.DoPhotography(nil, nil, 4, 4))
end, { 0, 0, 0 })
fails("PlayVideo with one value", function() return Util.PlayVideo(nil) end, "invalid arguments to method: Util.PlayVideo")
fails("PlayVideo with five values", function() return Util.PlayVideo(nil, "a", true, true, 1) end,
    "invalid arguments to method: Util.PlayVideo")
fails("PlayVideo without an object", function() return Util.PlayVideo(nil, "movie/a.mp4") end, "Object reference not set")
case("GetPlatformABTexture gives back the flag it was given", function()
    local t1, f1 = Util.GetPlatformABTexture("no/such/bundle", "tex", false)
    local t2, f2 = Util.GetPlatformABTexture("no/such/bundle", "tex", true)
    return t1, f1, t2, f2
end, { nil, false, nil, true, n = 4 })
fails("GetPlatformABTexture counts its values", function() return Util.GetPlatformABTexture("a", "b") end,
    "no overload for method takes '2' arguments")
case("a missing packaged image or bundle gives nil", function()
    return Util.GetPlatformTexture("no/such/image.png"), Util.GetPlatformBundleTexture("no/such/bundle", "tex")
end, { nil, nil, n = 2 })
case("Base64StringToTexture of nothing or of no Base64 gives nil", function()
    return Util.Base64StringToTexture(nil), Util.Base64StringToTexture(""), Util.Base64StringToTexture("*not base64*")
end, { nil, nil, nil, n = 3 })
case("DeletePhotography without a name deletes nothing", function()
    return select("#", Util.DeletePhotography(nil)), select("#", Util.DeletePhotography(""))
end, { 0, 0 })
case("getAvatarByWWW, createDictionary, ClearLuaPak and EditorBreak give nothing back", function()
    return select("#", Util.getAvatarByWWW()), select("#", Util.createDictionary()), select("#", Util.ClearLuaPak()),
        select("#", Util.EditorBreak())
end, { 0, 0, 0, 0 })
fails("getAvatarByWWW takes no value", function() return Util.getAvatarByWWW(1) end, "no overload for method takes '1' arguments")

case("ObjectIsExisted is true for every value", function()
    local go = Engine.GameObject.New("gone")
    Engine.Object.DestroyImmediate(go)
    return Util.ObjectIsExisted(nil), Util.ObjectIsExisted(1), Util.ObjectIsExisted({}), Util.ObjectIsExisted(go)
end, { true, true, true, true })
fails("Iflog with no value names the missing switch nil", function() return Util.Iflog() end, "bad argument #1 to 'Iflog' (boolean expected, got nil)")
fails("Iflog with a nil switch", function() return Util.Iflog(nil, "x") end, "bad argument #1 to 'Iflog' (boolean expected, got nil)")
case("Iflog on with a nil format, with and without values, logs without failing", function()
    Util.Iflog(true, nil)
    Util.Iflog(true, nil, 1)
    return true
end, { true })
case("Iflog off writes nothing whatever the format holds", function() Util.Iflog(false, "{9} {x", nil) return true end, { true })
fails("DoLuaString counts its values", function() return Util.DoLuaString() end, "no overload for method takes '0' arguments")
case("StackTrace is one text", function() return type(Util.StackTrace()), #Util.StackTrace() > 0 end, { "string", true })
fails("StackTrace takes no value", function() return Util.StackTrace(1) end, "no overload for method takes '1' arguments")
case("the object counts are whole numbers", function()
    return math.type(Util.GetLuaObjectCount()), math.type(Util.GetLuaNullObjectCount()), Util.GetLuaObjectCount() >= 0
end, { "integer", "integer", true })
case("DoGCCollect gives nothing back", function() return select("#", Util.DoGCCollect()) end, { 0 })

case("GetRotFromSeg gives unsigned degrees from the x axis", function()
    local function near(a, b) return math.abs(a - b) < 1e-3 end
    return near(Util.GetRotFromSeg(Vector2.New(0, 0), Vector2.New(0, 0)), 90),
        near(Util.GetRotFromSeg(Vector2.New(0, 0), Vector2.New(1, 1)), 45),
        near(Util.GetRotFromSeg(Vector2.New(0, 0), Vector2.New(1, -1)), 45)
end, { true, true, true })
fails("GetRotFromSeg counts its values", function() return Util.GetRotFromSeg(Vector2.New(0, 0)) end,
    "no overload for method takes '1' arguments")
case("the number getters give zeros for no object or a destroyed one", function()
    local go = Engine.GameObject.New("util_gone")
    Util.SetPositionXYZ(go, 4, 5, 6)
    Engine.Object.DestroyImmediate(go)
    local x, y, z = Util.GetPositionXYZ(go, nil, nil, nil)
    local rx, ry, rz, rw = Util.GetRotationXYZ(nil, nil, nil, nil, nil)
    local mx, my, mz = Util.GetModelPositionXYZ(nil, nil, nil, nil)
    local lx, ly, lz = Util.GetLocalPositionXYZ(nil, nil, nil, nil)
    return x, y, z, rx, ry, rz, rw, mx, my, mz, lx, ly, lz
end, { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })
fails("GetRotationXYZ counts its placeholders", function() return Util.GetRotationXYZ(nil, nil, nil, nil) end,
    "no overload for method takes '4' arguments")
case("the number setters do nothing for no object", function()
    return select("#", Util.SetPositionXYZ(nil, 1, 2, 3)), select("#", Util.SetLocalPositionXYZ(nil, 1, 2, 3))
end, { 0, 0 })
fails("SetLocalPositionXYZ refuses a word", function() return Util.SetLocalPositionXYZ(nil, "x", 2, 3) end,
    "bad argument #2 to 'SetLocalPositionXYZ' (number expected, got string)")
case("GetChild finds by exact name, itself and inactive children included", function()
    local root = Engine.GameObject.New("util_root")
    local child = Engine.GameObject.New("Hidden")
    child.transform:SetParent(root.transform)
    child:SetActive(false)
    local found = Util.GetChild(root, "Hidden")
    local same = Util.GetChild(root, "Hidden", true)
    local self = Util.GetChild(root, "util_root")
    local lower, empty = Util.GetChild(root, "hidden"), Util.GetChild(root, "")
    Engine.Object.DestroyImmediate(root)
    return found == child, same == child, self == root, lower, empty
end, { true, true, true, nil, nil, n = 5 })
fails("GetChild with one value", function() return Util.GetChild(nil) end, "invalid arguments to method: Util.GetChild")
fails("GetChild with four values", function() return Util.GetChild(nil, "a", true, 1) end, "invalid arguments to method: Util.GetChild")
case("SetObjectAndChildrenLayer reaches inactive children and truncates the layer", function()
    local root = Engine.GameObject.New("util_layer")
    local child = Engine.GameObject.New("c")
    child.transform:SetParent(root.transform)
    child:SetActive(false)
    Util.SetObjectAndChildrenLayer(root, 5.9)
    Util.SetObjectAndChildrenLayer(nil, 3)
    local a, b = root.layer, child.layer
    Engine.Object.DestroyImmediate(root)
    return a, b
end, { 5, 5 })
case("OpenPlaneReflection off without a reflecting object does nothing", function()
    return select("#", Util.OpenPlaneReflection(false, 0, "no_such_water"))
end, { 0 })
fails("OpenPlaneReflection counts its values", function() return Util.OpenPlaneReflection(false, 0) end,
    "no overload for method takes '2' arguments")
fails("RayExamineUpdateRay takes no value", function() return Util.RayExamineUpdateRay(1) end,
    "no overload for method takes '1' arguments")
case("RayExamineSetRoleTransform takes nil", function() return select("#", Util.RayExamineSetRoleTransform(nil)) end, { 0 })

case("IsFunExist compares names exactly", function()
    return Util.IsFunExist("GetEngineVersion"), Util.IsFunExist("getengineversion"), Util.IsFunExist("md5file"),
        Util.IsFunExist("RayExamineUpdateRay"), Util.IsFunExist("funcName")
end, { true, false, false, true, true })
case("GetEngineVersion is 30359", function() return Util.GetEngineVersion(), math.type(Util.GetEngineVersion()) end,
    { 30359, "integer" })
case("GetCommandLine is one text", function() return type(Util.GetCommandLine()) end, { "string" })
case("SetUICameraDebug changes nothing", function()
    return select("#", Util.SetUICameraDebug(true)), select("#", Util.SetUICameraDebug(false))
end, { 0, 0 })
fails("SetUICameraDebug takes a boolean", function() return Util.SetUICameraDebug(1) end,
    "bad argument #1 to 'SetUICameraDebug' (boolean expected, got number)")
fails("SetWetSetting takes a boolean", function() return Util.SetWetSetting(nil) end,
    "bad argument #1 to 'SetWetSetting' (boolean expected, got nil)")
fails("SetWantsToQuit takes a function", function() return Util.SetWantsToQuit(1) end,
    "bad argument #1 to 'SetWantsToQuit' (function expected, got number)")
case("SetWantsToQuit keeps every handler and asks each with no value", function()
    local asked = {}
    Util.SetWantsToQuit(function(...) asked[#asked + 1] = select("#", ...) return true end)
    Util.SetWantsToQuit(function(...) asked[#asked + 1] = select("#", ...) return false end)
    Util.SetWantsToQuit(nil)
    Engine.Application.Quit()
    return #asked, asked[1], asked[2]
end, { 2, 0, 0 })
fails("SetScreenResolution counts its values", function() return Util.SetScreenResolution(1280) end,
    "no overload for method takes '1' arguments")
case("GetDeviceScreenSize is a positive number", function()
    local s = Util.GetDeviceScreenSize()
    return math.type(s), s > 0
end, { "float", true })
case("DoPath takes fractional path and ease numbers", function()
    return select("#", Util.DoPath(nil, nil, 1.5, 1.7, 2.2, nil))
end, { 0 })
fails("DoPath refuses a word for the ease", function() return Util.DoPath(nil, nil, 1, 0, "x", nil) end,
    "bad argument #5 to 'DoPath' (number expected, got string)")
