-- UI.UIResManager over packaged bundles: atlases "icons" (red, green) and "later" (s), textures "tex/one", template "demo/panel".
local R = UI.UIResManager
local function m() return R.Instance end

case("GetSprite of an atlas nothing loaded is nil", function() return m():GetSprite("icons", "red") end, { nil, n = 1 })
case("GetOrLoadSprite: loaded here gives no key, cached gives the key", function()
    local s1, k1 = m():GetOrLoadSprite("icons", "red", nil)
    local s2, k2 = m():GetOrLoadSprite("icons", "green", nil)
    return s1.name, k1, s2.name, k2, m():GetSprite("icons", "red") == s1
end, { "red", nil, "green", "uiatlas/icons", true, n = 5 })
fails("GetOrLoadSprite with three values", function() m():GetOrLoadSprite("icons", "red") end, "no overload for method takes '3' arguments")
case("GetOrLoadSpriteAsync of an atlas not held is nil and nil", function()
    return m():GetOrLoadSpriteAsync("later", "s", nil, nil)
end, { nil, nil, n = 2 })
case("GetOrLoadSpriteAsync of a held atlas is the sprite and its key", function()
    m():LoadUIAtlasHolder("icons")
    local s, k = m():GetOrLoadSpriteAsync("icons", "red", nil, nil)
    return s.name, k
end, { "red", "uiatlas/icons" })
case("SetImageSprite on a held atlas sets the sprite and calls back inside the call", function()
    m():LoadUIAtlasHolder("icons")
    local got
    m():SetImageSprite(view, img, "icons", "green", function(i) got = i end)
    return got == img, img.sprite.name
end, { true, "green" })
case("SetImageSprite without a view touches nothing", function()
    m():LoadUIAtlasHolder("icons")
    local called = false
    m():SetImageSprite(nil, img, "icons", "green", function() called = true end, nil, nil)
    return called, img.sprite
end, { false, nil, n = 2 })
case("the completion callback gets the request after the view", function()
    m():LoadUIAtlasHolder("icons")
    local req
    m():SetImageSprite(view, img, "icons", "red", nil, nil, function(r) req = r end)
    return type(req), img.sprite.name
end, { "userdata", "red" })
fails("SetImageSprite with nine values", function() m():SetImageSprite(view, img, "icons", "red", nil, nil, nil, 1) end, "invalid arguments to method: UI.UIResManager.SetImageSprite")
fails("SetImageSprite with five values", function() m():SetImageSprite(view, img, "icons", "red") end, "invalid arguments to method: UI.UIResManager.SetImageSprite")
fails("SetTextStaticFont with four values", function() m():SetTextStaticFont(view, txt, "f") end, "invalid arguments to method: UI.UIResManager.SetTextStaticFont")
fails("SetRawImageTexture with five values", function() m():SetRawImageTexture(view, raw, "tex", "one") end, "invalid arguments to method: UI.UIResManager.SetRawImageTexture")
fails("LoadUIPrefab with six values", function() m():LoadUIPrefab(view, "demo/panel", nil, nil, 1) end, "invalid arguments to method: UI.UIResManager.LoadUIPrefab")
fails("LoadUIPrefab with two values", function() m():LoadUIPrefab(view) end, "invalid arguments to method: UI.UIResManager.LoadUIPrefab")
fails("SetRawImageMiscTexture with two values", function() m():SetRawImageMiscTexture(raw) end, "invalid arguments to method: UI.UIResManager.SetRawImageMiscTexture")
fails("SetRawImageMiscTexture with a script function", function() m():SetRawImageMiscTexture(raw, "icons/a.png", function() end) end, "Delegate ")
case("SetRawImageMiscTexture leaves the raw image as it was", function()
    local before = raw.texture
    m():SetRawImageMiscTexture(raw, "/misc/icons/a.png", nil)
    m():DecreaseMiscTextureReference("/misc/icons/a.png")
    m():DecreaseMiscTextureReference("nothing")
    return raw.texture == before
end, { true })
case("LoadTexture once, then GetOrLoadTexture of it gives the cached texture", function()
    local a = m():LoadTexture("tex", "one")
    return m():GetOrLoadTexture("tex", "one") == a, a.name
end, { true, "one" })
fails("LoadTexture of a cached texture fails on the duplicate key", function()
    m():LoadTexture("tex", "one")
    m():LoadTexture("tex", "one")
end, "An item with the same key has already been added. Key: tex/one")
fails("LoadUIAtlasHolder of a cached atlas fails on the duplicate key", function()
    m():LoadUIAtlasHolder("icons")
    m():LoadUIAtlasHolder("icons")
end, "An item with the same key has already been added. Key: uiatlas/icons")
fails("LoadPrefab of a cached template fails on the duplicate key", function()
    m():LoadPrefab("demo/panel")
    m():LoadPrefab("demo/panel")
end, "An item with the same key has already been added. Key: demo/panel")
case("GetOrLoadTexture twice loads once and holds the texture twice", function()
    local a = m():GetOrLoadTexture("tex", "one")
    local b = m():GetOrLoadTexture("tex", "one")
    return a == b, a.name
end, { true, "one" })
fails("LoadAllDynamicsFonts of a name already held fails on the duplicate key", function()
    m():GetDynamicsFont("nofont")
    m():LoadAllDynamicsFonts("nofont")
end, "An item with the same key has already been added. Key: nofont")
case("LoadPrefab of a template path", function() return m():LoadPrefab("demo/panel").name end, { "panel" })
case("LoadPrefab of a three-part path takes the middle part from the whole path's bundle and caches the whole path", function()
    local name = m():LoadPrefab("demo/mid/end").name
    local ok, e = pcall(function() m():LoadPrefab("demo/mid/end") end)
    return name, ok, tostring(e):find("Key: demo/mid/end", 1, true) ~= nil
end, { "mid", false, true })
fails("LoadPrefab without a slash", function() m():LoadPrefab("panel") end, "Index was outside the bounds of the array.")
fails("LoadUIViewPrefab without a slash", function() m():LoadUIViewPrefab(view, "panel") end, "Index was outside the bounds of the array.")
fails("PreloadUIPrefab without a slash", function() m():PreloadUIPrefab("panel") end, "Index was outside the bounds of the array.")
fails("LoadUIPrefab without a slash", function() m():LoadUIPrefab(view, "panel") end, "Index was outside the bounds of the array.")
case("a missing bundle gives nil", function() return m():LoadUIAtlasHolder("nosuch"), m():LoadStaticFont("nofont") end, { nil, nil, n = 2 })
case("RemoveAssetReference of a key nothing cached does nothing", function() m():RemoveAssetReference("uiatlas/none"); return true end, { true })
fails("UnloadUIViewAsset with nil", function() m():UnloadUIViewAsset(nil) end, "")
fails("UnloadUIViewAsset with an array of keys", function() m():UnloadUIViewAsset(keyArray) end, "bad argument #2 to 'UnloadUIViewAsset' (System.Collections.Generic.List<string> expected, got string[])")
case("the text members refuse an engine text that is no library text", function()
    local okStatic, eStatic = pcall(function() m():SetTextStaticFont(view, plaintxt, "f", nil) end)
    local okDynamic, eDynamic = pcall(function() m():SetTextDynamicsFont(plaintxt, "f", nil) end)
    return okStatic, tostring(eStatic):find("expected, got", 1, true) ~= nil, okDynamic, tostring(eDynamic):find("expected, got", 1, true) ~= nil
end, { false, true, false, true })
case("the view members read a view", function()
    local refused = {}
    for _, call in ipairs({
        function() m():LoadUIViewPrefab(img, "demo/panel") end,
        function() m():LoadUIPrefab(img, "demo/panel") end, function() m():LoadUIPrefab(img, "demo/panel", nil) end,
        function() m():LoadUIPrefab(img, "demo/panel", nil, nil) end,
        function() m():SetImageSprite(img, img, "icons", "red", nil) end,
        function() m():SetImageSprite(img, img, "icons", "red", nil, nil) end,
        function() m():SetImageSprite(img, img, "icons", "red", nil, nil, nil) end,
        function() m():SetRawImageTexture(img, raw, "tex", "one", nil) end,
        function() m():SetRawImageTexture(img, raw, "tex", "one", nil, nil) end,
        function() m():SetRawImageTexture(img, raw, "tex", "one", nil, nil, nil) end,
        function() m():SetTextStaticFont(img, txt, "f", nil) end,
        function() m():SetTextStaticFont(img, txt, "f", nil, nil) end,
        function() m():SetTextStaticFont(img, txt, "f", nil, nil, nil) end }) do
        local ok, e = pcall(call)
        refused[#refused + 1] = (not ok and tostring(e):find("Client.UI.Views.UIView expected, got Client.UI.Widgets.Image", 1, true) ~= nil) and "refused" or tostring(e)
    end
    return table.concat(refused, " ")
end, { "refused refused refused refused refused refused refused refused refused refused refused refused refused" })
case("SyncLoadAB gives the bundle; a path leaving the root gives nil", function()
    return type(m():SyncLoadAB("uiatlas/icons")), m():SyncLoadAB("../../maps/stone"), m():SyncLoadAB("/etc/passwd")
end, { "userdata", nil, nil, n = 3 })
case("a request leaving the root is never made", function()
    m():SetImageSprite(nil, nil, "../../icons", "red", nil)
    m():PreloadUIAssetBundle("../x")
    m():SetRawImageMiscTexture(raw, "/misc/../../x.png")
    return m():GetSprite("../../icons", "red")
end, { nil, n = 1 })
case("LoadAllDynamicsFonts with self alone does nothing; unknown fonts stay missing", function()
    m():LoadAllDynamicsFonts()
    m():PreloadDynamicFont("nofont")
    return m():GetDynamicsFont("nofont")
end, { nil, n = 1 })
case("PredownloadUIPrefabResource with no paths numbers it and never reports it", function()
    local called = false
    local a = m():PredownloadUIPrefabResource({}, function() called = true end)
    local b = m():PredownloadUIPrefabResource({}, function() called = true end)
    return b - a, called
end, { 1, false })
fails("PredownloadUIPrefabResource with nil", function() m():PredownloadUIPrefabResource(nil, nil) end, "")
case("PredownloadUIPrefabResource with nil takes a number, records nothing and fails", function()
    local a = m():PredownloadUIPrefabResource({}, nil)
    local ok, e = pcall(function() m():PredownloadUIPrefabResource(nil, nil) end)
    local b = m():PredownloadUIPrefabResource({}, nil)
    return ok, tostring(e):find("Object reference", 1, true) ~= nil, b - a
end, { false, true, 2 })
fails("a string array with a hole", function() m():PredownloadUIPrefabResource({ "demo/panel", nil, "demo/panel" }, nil) end, "")
case("BatchEnsureFileList of packaged files completes at once", function()
    local seen = {}
    m():BatchEnsureFileList({ "ugui/uiatlas/icons", "ugui//uitexture/tex" }, 2.7,
        function() seen[#seen + 1] = "start" end, function() seen[#seen + 1] = "error" end,
        function(paths, missing) seen[#seen + 1] = paths.Length .. ":" .. paths[0] .. ":" .. paths[1] .. ":" .. missing.Length end)
    return table.concat(seen, " ")
end, { "2:/assetbundle/android/ugui/uiatlas/icons:/assetbundle/android/ugui/uitexture/tex:0" })
case("AddStaticCacheAsset keeps a key from release", function()
    m():LoadUIAtlasHolder("icons")
    m():AddStaticCacheAsset("uiatlas/icons")
    m():RemoveAssetReference("uiatlas/icons")
    m():RemoveAssetReference("uiatlas/icons")
    return m():GetSprite("icons", "red").name
end, { "red" })
case("Init and PreLoad run", function() m():Init(); m():PreLoad(); m():PreLoad(); return true end, { true })
fails("Init with a value", function() m():Init(1) end, "no overload for method takes '2' arguments")
fails("Instance is read-only", function() R.Instance = 1 end, "property 'Instance' of ")
case("equality, text and class type", function() return R.Instance == R.Instance, type(tostring(R.Instance)), R.GetClassType() ~= nil end, { true, "string", true })
case("the members of UI.UIResManager", function()
    local names = { "Init", "PreLoad", "LoadUIViewPrefab", "LoadUIPrefab", "SetImageSprite", "SetRawImageTexture", "SetRawImageMiscTexture",
        "SetTextStaticFont", "SetTextDynamicsFont", "DecreaseMiscTextureReference", "LoadAllDynamicsFonts", "SyncLoadAB", "LoadPrefab",
        "LoadUIAtlasHolder", "GetOrLoadTexture", "LoadTexture", "LoadStaticFont", "UnloadUIViewAsset", "RemoveAssetReference",
        "GetDynamicsFont", "GetSprite", "GetOrLoadSprite", "GetOrLoadSpriteAsync", "UIViewAddStaticCacheAsset", "AddStaticCacheAsset",
        "PreloadUIAssetBundle", "PreloadUIPrefab", "PreloadUIAtlas", "PreloadUITexture", "PreloadStaticFont", "PreloadDynamicFont",
        "PredownloadUIPrefabResource", "BatchEnsureFileList", "__eq", "__tostring", "GetClassType" }
    local found = 0
    for _, n in ipairs(names) do if type(R[n]) == "function" then found = found + 1 end end
    return found, R.New
end, { 36, nil, n = 2 })
case("SetRawImageTexture on a held texture delivers inside the call, a missing dynamic font calls nothing", function()
    m():LoadTexture("tex", "one")
    local got = {}
    m():SetRawImageTexture(view, raw, "tex", "one", function(r) got[#got + 1] = "raw" end, nil)
    m():SetTextDynamicsFont(txt, "nofont", function(t) got[#got + 1] = "font" end)
    m():PreloadUITexture("tex", "one")
    m():PreloadStaticFont("nofont")
    return table.concat(got, " "), raw.texture.name
end, { "raw", "one" })
case("LoadUIPrefab of a held template calls back with the template", function()
    m():LoadPrefab("demo/panel")
    local got
    m():LoadUIPrefab(view, "demo/panel", function(t) got = t.name end)
    return got
end, { "panel" })
