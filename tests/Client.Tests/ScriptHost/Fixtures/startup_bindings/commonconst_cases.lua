-- CommonConst as game scripts use it: static variables read and written through the class table. The values are
-- the process's own, so every case that stores puts the old value back before it returns.

-- stores value in CommonConst[name], runs f, restores the old value; f's results come back
local function with(name, value, f)
    local old = CommonConst[name]
    CommonConst[name] = value
    local results = table.pack(pcall(f))
    CommonConst[name] = old
    if not results[1] then error(results[2], 0) end
    return table.unpack(results, 2, results.n)
end

-- tries a store that must fail and reports whether the old value stayed
local function refused(name, value)
    local old = CommonConst[name]
    local ok, err = pcall(function() CommonConst[name] = value end)
    local kept = CommonConst[name] == old
    if not ok then return err, kept end
    CommonConst[name] = old
    return "stored", kept
end

local layers = {
    { "DefaultLayer", "Default" }, { "UILowestLayer", "UILowest" }, { "UIBottomLayer", "UIBottom" },
    { "UINormalLayer", "UI" }, { "UITopLayer", "UITop" }, { "UIFullScreenLayer", "UIFullScreen" },
    { "UIHighestLayer", "UIHighest" }, { "UIPopupLayer", "UIPopup" }, { "UILoadingLayer", "UILoading" },
    { "UITipsLayer", "UITips" }, { "TerrainLayer", "Terrain" }, { "UserLayer", "User" }, { "PlayerLayer", "Player" },
    { "MonsterLayer", "Monster" }, { "NpcLayer", "NPC" }, { "ItemLayer", "ItemObject" }, { "AvatarLayer", "Avatar" },
    { "EffectLayer", "Effect" }, { "AttachEffectLayer", "AttachEffect" }, { "SceneEffectLayer", "SceneEffect" },
    { "AirWallLayer", "AirWall" }, { "UI3DLayer", "UI_3D" }, { "SceneObjSmall", "SceneObjSmall" },
    { "SceneObjLarge", "SceneObjLarge" }, { "WaterLayer", "Water" }, { "FightingHideEffectLayer", "FightingHideEffect" },
}

-- the start values of the other families, in registration order (times are 32-bit floats: whole values read exactly)
local values = {
    { "FactorySubTimeAfterChangeScene", 10 }, { "ModelResSubTimeAfterChangeScene", 5 },
    { "MainRoleResExtraCacheTime", 120 }, { "PlayerResExtraCacheTime", 90 }, { "PetResExtraCacheTime", 40 },
    { "MountResExtraCacheTime", 60 }, { "WingResExtraCacheTime", 60 }, { "TemplateFactoryWarningCount", 3 },
    { "SceneTileResCacheTime", 30 }, { "SceneTileResCheckTime", 5 }, { "UI3DResCacheTime", 900 },
    { "SceneTileResMaxCacheCnt", 50 }, { "SceneTileResMinCacheCnt", 25 }, { "SceneConfigMinCachecCnt", 8 },
    { "SceneConfigCacheTime", 1200 }, { "SceneConfigCheckTime", 600 }, { "MaxGameObjectReleaseOneFrame", 4 },
    { "MaxUIAssetBundleCacheTime", 60 },
    { "StartHeight", -200 }, { "deltaHeight", 20 }, { "BackGroundHeight_1", -180 }, { "BackGroundHeight_2", -160 },
    { "WaterShowHeight", -140 }, { "TerrainHeight", -120 }, { "WaterHeight", -100 }, { "ShadowHeight", -80 },
    { "TerrainEffectHeight_1", -60 }, { "TerrainEffectHeight_2", -40 },
    { "BatchCallBackCntEachFrame", 1 }, { "MaxConcurrentWWWCnt", 3 }, { "UseWWWLoadAssetBundle", false },
    { "AutoHandleUnLoadUnusedAssetTime", 3000 }, { "ForceEffectTextureShare", true },
    { "TextureDecodeInThreadSizeThreshold", 129 }, { "Scene2dUseWebp", true }, { "EffectUseWebp", true },
    { "UIUseWebp", true }, { "ModelUseWebp", true }, { "EnableStatDebugInfo", false }, { "OpenFPSPanel", false },
    { "BackGDownloadCntPerF", 10 }, { "Use2DHeadLight", false }, { "CheckAvatarLeak", false },
    { "OpenAsyncLoadAnimation", true },
}

local integers = {
    TemplateFactoryWarningCount = true, SceneTileResMaxCacheCnt = true, SceneTileResMinCacheCnt = true,
    SceneConfigMinCachecCnt = true, MaxGameObjectReleaseOneFrame = true, MaxUIAssetBundleCacheTime = true,
    StartHeight = true, deltaHeight = true, BackGroundHeight_1 = true, BackGroundHeight_2 = true,
    WaterShowHeight = true, TerrainHeight = true, WaterHeight = true, ShadowHeight = true,
    TerrainEffectHeight_1 = true, TerrainEffectHeight_2 = true, BatchCallBackCntEachFrame = true,
    MaxConcurrentWWWCnt = true, AutoHandleUnLoadUnusedAssetTime = true, TextureDecodeInThreadSizeThreshold = true,
    BackGDownloadCntPerF = true,
}

-- the client's low-memory clear lowers these two for the rest of the process, so another test may have run one
local lowered = { SceneTileResMaxCacheCnt = true, SceneTileResMinCacheCnt = true }

for _, l in ipairs(layers) do
    local name, layer = l[1], l[2]
    case(name .. " is the engine's layer " .. layer, function()
        return CommonConst[name] == Engine.LayerMask.NameToLayer(layer), math.type(CommonConst[name]), CommonConst[name] >= 0
    end, { true, "integer", true })
    case(name .. " stores a number truncated toward zero", function()
        return with(name, 12, function() return CommonConst[name] end), with(name, 3.7, function() return CommonConst[name] end),
            with(name, -3.7, function() return CommonConst[name] end)
    end, { 12, 3, -3 })
    case(name .. " refuses a boolean and nil", function()
        local a, keptA = refused(name, true)
        local b, keptB = refused(name, nil)
        return a:match("number expected, got boolean") ~= nil, keptA, b:match("number expected, got nil") ~= nil, keptB
    end, { true, true, true, true })
end

for _, v in ipairs(values) do
    local name, start = v[1], v[2]
    if type(start) == "boolean" then
        case(name .. " starts " .. tostring(start) .. " and takes booleans only", function()
            local back = with(name, not start, function() return CommonConst[name] end)
            local n, keptN = refused(name, 1)
            local z, keptZ = refused(name, nil)
            return CommonConst[name], back, n:match("boolean expected, got number") ~= nil, keptN,
                z:match("boolean expected, got nil") ~= nil, keptZ
        end, { start, not start, true, true, true, true })
    else
        if lowered[name] then
            case(name .. " starts at " .. start .. " or below", function()
                return CommonConst[name] <= start, math.type(CommonConst[name])
            end, { true, "integer" })
        else
            case(name .. " starts at " .. start, function()
                return CommonConst[name], math.type(CommonConst[name])
            end, { start, integers[name] and "integer" or "float" })
        end
        if integers[name] then
            case(name .. " stores -3.7 as -3", function() return with(name, -3.7, function() return CommonConst[name] end) end, { -3 })
        else
            case(name .. " stores a 32-bit float", function()
                return with(name, 0.1, function() return CommonConst[name] end), with(name, 7, function() return CommonConst[name] end)
            end, { 0.10000000149011612, 7.0 })
        end
        case(name .. " refuses a string that is no number", function()
            local e, kept = refused(name, "x")
            return e:match("number expected, got string") ~= nil, kept
        end, { true, true })
    end
end

case("TemplateFactoryCacheTime and ModelResCacheTime start at 60 seconds", function()
    return CommonConst.TemplateFactoryCacheTime, CommonConst.ModelResCacheTime,
        with("ModelResCacheTime", 2.5, function() return CommonConst.ModelResCacheTime end)
end, { 60, 60, 2.5 })

case("the heights are computed once: a new step moves none of them", function()
    return with("deltaHeight", 30, function() return CommonConst.WaterHeight, CommonConst.TerrainEffectHeight_2 end)
end, { -100, -40 })

for _, name in ipairs({ "StringBuffer", "LogStringBuffer", "TmpDownloadStringBuffer" }) do
    case(name .. " is one shared builder", function()
        local b = CommonConst[name]
        return type(b), rawequal(b, CommonConst[name])
    end, { "userdata", true })
    case(name .. " refuses a number and nil and keeps its builder", function()
        local a, keptA = refused(name, 5)
        local b, keptB = refused(name, nil)
        return a:match("StringBuilder expected, got number") ~= nil, keptA, b:match("StringBuilder expected, got nil") ~= nil, keptB
    end, { true, true, true, true })
end

case("StringBuffer takes another builder and gives it back", function()
    local other = CommonConst.LogStringBuffer
    return with("StringBuffer", other, function() return rawequal(CommonConst.StringBuffer, other) end)
end, { true })

case("ModelBindBone holds the five bone names in one shared array", function()
    local bones = CommonConst.ModelBindBone
    return rawequal(bones, CommonConst.ModelBindBone), bones.Length, bones[0], bones[1], bones[2], bones[3], bones[4]
end, { true, 5, "Bip_Spine1", "Bip_L_Hand", "Bip_R_Hand", "wing", "pf" })
case("ModelBindBone takes a table of names", function()
    return with("ModelBindBone", { "a", "b" }, function() return CommonConst.ModelBindBone.Length, CommonConst.ModelBindBone[1] end)
end, { 2, "b" })
case("ModelBindBone refuses nil and a number and keeps its names", function()
    local a, keptA = refused("ModelBindBone", nil)
    local b, keptB = refused("ModelBindBone", 3)
    return a:match("string%[%] expected, got nil") ~= nil, keptA, b:match("string%[%] expected, got number") ~= nil, keptB
end, { true, true, true, true })

case("New gives an object of the class", function() return CommonConst.New() ~= nil, CommonConst.GetClassType() ~= nil end,
    { true, true })
fails("New refuses a value", function() return CommonConst.New(1) end, "invalid arguments to ctor method: CommonConst.New")
case("a variable reads the same through an object", function() return CommonConst.New().deltaHeight end, { 20 })
case("SceneConfigMinCachecCnt keeps its doubled c; the plain spelling is no member", function()
    local ok, value = pcall(function() return CommonConst.SceneConfigMinCacheCnt end)
    return CommonConst.SceneConfigMinCachecCnt, ok, value
end, { 8, true, nil, n = 3 })
