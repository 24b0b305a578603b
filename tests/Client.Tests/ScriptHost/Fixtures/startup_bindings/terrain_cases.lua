-- TerrainHelper as game scripts call it, on the scene rig (scenes "701" and "702", downloads off).
local T = TerrainHelper
local h = T.GetInstance()

case("GetInstance and Instance are the one helper", function() return T.GetInstance() == h, T.Instance == h, h.Instance == h end, { true, true, true })
fails("GetInstance as a method", function() h:GetInstance() end, "no overload for method takes '1' arguments")
case("the bundle names", function()
    return h:GetSceneFileBundle("701"), h:GetSceneFilePrefabBundle("701"), h:GetSceneDataFileBundle("701"), h:GetLightMapFileBundle("701"), h:GetSceneModelAssetFileBundle("701", "ground")
end, { "map/scene/701", "map/scene/701_prefab", "map/data/701data", "map/scene/701lightmap", "map/components/701_ground" })
fails("GetSceneFileBundle without self", function() T.GetSceneFileBundle("701") end, "no overload for method takes '1' arguments")
fails("GetSceneFileBundle on nil", function() T.GetSceneFileBundle(nil, "701") end, "Object reference not set")
case("GetSceneModelAssetList gives the names and their count", function() local names, n = h:GetSceneModelAssetList("701"); return names.Length == n, n > 0 end, { true, true })
case("GetSceneEffectAssetList of an unknown or an empty name gives an empty list and 0", function()
    local a, n = h:GetSceneEffectAssetList("no_such_effect")
    local b, m = h:GetSceneEffectAssetList("")
    return a.Length, n, b.Length, m, math.type(n)
end, { 0, 0, 0, 0, "integer" })
fails("GetSceneEffectAssetList without self", function() T.GetSceneEffectAssetList("fx") end, "no overload for method takes '1' arguments")
fails("GetSceneEffectAssetList with a table for its name", function() h:GetSceneEffectAssetList({}) end, "bad argument #2")
case("not loading before a change; the delay flag", function() return h:IsLoadingScene(), type(h:GetChangingScenetimeDelayFlag()), type(h:GetLoadSceneBeginTime()) end, { false, "boolean", "number" })
fails("ChangeScene with 7 values", function() h:ChangeScene("701", "701", Vector3.New(0, 0, 0), nil, nil, nil) end, "invalid arguments to method: TerrainHelper.ChangeScene")
fails("ChangeScene with 5 values", function() h:ChangeScene("701", "701", Vector3.New(0, 0, 0), true) end, "invalid arguments to method: TerrainHelper.ChangeScene")
fails("ChangeScene's short form with a number for its flag", function() h:ChangeScene("701", "701", Vector3.New(0, 0, 0), 1, nil) end, "bad argument #5")
case("checkType truncates", function() h.checkType = 2.7; local v = h.checkType; h.checkType = 1; return v end, { 2 })
case("current_load_tips and the stage functions", function()
    h.current_load_tips = "tip"; local f = function() end
    h.NotifyProgressStage = f; h.NotifyTipsStage = nil
    return h.current_load_tips, h.NotifyProgressStage ~= nil, h.NotifyTipsStage
end, { n = 3, "tip", true, nil })
case("the roots take objects and nil", function()
    local go = Engine.GameObject.New("root")
    h.SceneRoot = go; h.SceneRootTransform = go.transform; h.SceneEffectRoot = go; h.SceneEffectRootTransform = go.transform
    local a = h.SceneRoot == go and h.SceneRootTransform == go.transform and h.SceneEffectRoot == go and h.SceneEffectRootTransform == go.transform
    h.SceneRoot = nil; h.SceneEffectRoot = nil
    return a, h.SceneRoot, h.SceneEffectRoot
end, { n = 3, true, nil, nil })
fails("SceneRoot of a transform", function() h.SceneRoot = Engine.GameObject.New("x").transform end, "")
case("a destroyed scene root still comes back", function()
    local go = Engine.GameObject.New("gone")
    h.SceneRoot = go
    Engine.Object.DestroyImmediate(go)
    return rawequal(h.SceneRoot, nil)
end, { false })
case("the resource lists and levels", function()
    h:AddSceneResInfo("map/scene/701"); h:SetSceneResPriority("map/scene/701", 3.9); h:AddPriorResInfo("map/scene/702")
    h:SetNeedCacheConfigFileSceneList({ "701" })
    return type(h:GetResLocalLevel())
end, { "number" })
fails("SetNeedCacheConfigFileSceneList of nil", function() h:SetNeedCacheConfigFileSceneList(nil) end, "Value cannot be null.")
case("GetNowPosHeight off the terrain", function() return h:GetNowPosHeight(9999, 9999) end, { -1 })
case("RegisterUnLoadResCompleteCallBack and UnLoadResourceInPool", function()
    local n = 0
    h:RegisterUnLoadResCompleteCallBack(function() n = n + 1 end)
    h:UnLoadResourceInPool()
    return n
end, { 1 })
case("OnUpdate, OnLoadSceneVelmoComplete, loadingEnd outside a change", function() h:OnUpdate(); h:OnLoadSceneVelmoComplete(); h:loadingEnd(); return h:IsLoadingScene() end, { false })
fails("SetResLevel with one value", function() h:SetResLevel(1) end, "no overload for method takes '2' arguments")
fails("DownloadSceneResEx with a number for its flag", function() h:DownloadSceneResEx(nil, 1) end, "bad argument #3")
case("__tostring and GetClassType", function() return type(tostring(h)), T.GetClassType() ~= nil end, { "string", true })
case("the short ChangeScene drops the stage functions set before it; loadingEnd drops those set after", function()
    local f = function() end
    h.NotifyProgressStage = f; h.NotifyTipsStage = f
    h:ChangeScene("701", "701", Vector3.New(0, 0, 0), false, nil)
    local a, b = h.NotifyProgressStage, h.NotifyTipsStage
    h.NotifyProgressStage = f; h.NotifyTipsStage = f
    local loading = h:IsLoadingScene()
    h:loadingEnd()
    return a, b, loading, h.NotifyProgressStage, h.NotifyTipsStage, h:IsLoadingScene()
end, { n = 6, nil, nil, true, nil, nil, false })
