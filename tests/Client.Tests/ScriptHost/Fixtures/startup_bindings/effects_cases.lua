-- FxManager, CSceneFxManager, SceneFx, PoolManager and ImageEffectBase as game scripts call them, on a world
-- without effect bundles: a preload of any name finds no list entry.

local function S(n) return _G["Singleton_" .. n] end
local function calls() local t = { n = 0 }; return t, function() t.n = t.n + 1 end end

-- FxManager
case("FxManager: GetInstance twice is one manager, the holder's slot", function()
    local a = FxManager.GetInstance()
    return a == FxManager.GetInstance(), S("FxManager").GetInstance(0) == a, FxManager.Instance == a
end, { true, true, true })
fails("FxManager: GetInstance in the method form", function() return FxManager:GetInstance() end, "no overload for method takes '1' arguments")
case("FxManager: New is a separate manager with its own texts", function()
    local m = FxManager.New()
    m.HighLevelEffectPostFixName = "_x"
    return m ~= FxManager.GetInstance(), m.HighLevelEffectPostFixName, FxManager.GetInstance().HighLevelEffectPostFixName
end, { true, "_x", "_gj" })
fails("FxManager: New of a value", function() return FxManager.New(1) end, "invalid arguments to ctor method: FxManager.New")
case("FxManager: the six suffixes of a new manager", function()
    local m = FxManager.New()
    return m.FakeGameObjectName, m.HighLevelEffectPostFixName, m.MidLevelEffectPostFixName, m.HighLevelEffectPoolName, m.MidLevelEffectPoolName, m.UISpecialEffectPostFixName
end, { "_tempFxObj", "_gj", "_zj", "_gjpool", "_zjpool", "_spcl" })
case("FxManager: a written suffix reads back", function()
    local m = FxManager.New()
    m.MidLevelEffectPoolName = "_mid"
    m.UISpecialEffectPostFixName = nil
    return m.MidLevelEffectPoolName, m.UISpecialEffectPostFixName
end, { "_mid", n = 2 })
fails("FxManager: a suffix written with a table", function() FxManager.New().FakeGameObjectName = {} end, "bad argument #2")
for _, v in ipairs({ "FakeGameObjectName", "HighLevelEffectPostFixName", "MidLevelEffectPostFixName", "HighLevelEffectPoolName",
    "MidLevelEffectPoolName", "UISpecialEffectPostFixName" }) do
    fails("FxManager: " .. v .. " read without a manager", function() return FxManager[v] end, "attempt to index " .. v .. " on a nil value")
end
case("FxManager: the nil-object text stands alone", function()
    local ok, e = pcall(function() FxManager.HighLevelEffectPoolName = "_x" end)
    return ok, e
end, { false, "attempt to index HighLevelEffectPoolName on a nil value" })
fails("FxManager: a suffix written without a manager", function() FxManager.FakeGameObjectName = "x" end,
    "attempt to index FakeGameObjectName on a nil value")
case("FxManager: the release switch is one for every manager", function()
    local before = FxManager.mIsOnlyChangeSceneRelease
    FxManager.New().mIsOnlyChangeSceneRelease = true
    local through = FxManager.mIsOnlyChangeSceneRelease and FxManager.GetInstance().mIsOnlyChangeSceneRelease
    FxManager.mIsOnlyChangeSceneRelease = nil
    return before, through, FxManager.mIsOnlyChangeSceneRelease
end, { false, true, false })
fails("FxManager: the release switch written with a number", function() FxManager.mIsOnlyChangeSceneRelease = 1 end, "bad argument #2")
case("FxManager: PreLoadFxTemplate of an empty name", function()
    local seen, f = calls()
    return FxManager.New():PreLoadFxTemplate("", f, 1, false), seen.n
end, { false, 0 })
case("FxManager: PreLoadFxTemplate of a name without entry starts nothing", function()
    local seen, f = calls()
    local m = FxManager.New()
    local first = m:PreLoadFxTemplate("fx_none", f, 1, false)
    -- accepted, and its function waits uncalled: the same name is refused, with the priority form too
    return first, m:PreLoadFxTemplate("fx_none", f, 1, false, 3), seen.n
end, { true, false, 0 })
fails("FxManager: PreLoadFxTemplate of four values", function() return FxManager.New():PreLoadFxTemplate("a", nil, 1) end, "invalid arguments to method: FxManager.PreLoadFxTemplate")
fails("FxManager: PreLoadFxTemplate of seven values", function() return FxManager.New():PreLoadFxTemplate("a", nil, 1, false, 6, 7) end, "invalid arguments to method: FxManager.PreLoadFxTemplate")
fails("FxManager: PreLoadFxTemplate with a number for the flag", function() return FxManager.New():PreLoadFxTemplate("a", nil, 1, 0) end, "bad argument #5")
fails("FxManager: PreLoadFxTemplate with a number for the function", function() return FxManager.New():PreLoadFxTemplate("a", 3, 1, false) end, "bad argument #3")
case("FxManager: PreInstanceMainRoleFx forms of 5, 6 booleans and 7", function()
    local m = FxManager.New()
    return m:PreInstanceMainRoleFx("fx_none_a", nil, 1, 0), m:PreInstanceMainRoleFx("fx_none_b", nil, 1, true, false), m:PreInstanceMainRoleFx("fx_none_c", nil, 1, false, true, 6.99),
        m:PreInstanceMainRoleFx("fx_none_a", nil, 1, true, false)
end, { true, true, true, false })
fails("FxManager: PreInstanceMainRoleFx of six numbers", function() return FxManager.New():PreInstanceMainRoleFx("a", nil, 1, 0, 6) end, "invalid arguments to method: FxManager.PreInstanceMainRoleFx")
fails("FxManager: PreInstanceMainRoleFx of a word and a number", function() return FxManager.New():PreInstanceMainRoleFx("a", nil, 1, "x", 6) end, "invalid arguments to method: FxManager.PreInstanceMainRoleFx")
fails("FxManager: PreInstanceMainRoleFx of four values", function() return FxManager.New():PreInstanceMainRoleFx("a", nil, 1) end, "invalid arguments to method: FxManager.PreInstanceMainRoleFx")
fails("FxManager: PreInstanceMainRoleFx of eight values", function() return FxManager.New():PreInstanceMainRoleFx("a", nil, 1, true, true, 6, 7) end, "invalid arguments to method: FxManager.PreInstanceMainRoleFx")
fails("FxManager: PreInstanceMainRoleFx without a manager reads its name before the call fails", function() return FxManager.PreInstanceMainRoleFx(nil, {}, nil, 1, 0) end, "bad argument #2")
fails("FxManager: PreInstanceMainRoleFx of 7 with a number for a flag", function() return FxManager.New():PreInstanceMainRoleFx("a", nil, 1, 1, true, 6) end, "bad argument #5")
case("FxManager: ClearMainRoleGameObjectsPool", function() FxManager.New():ClearMainRoleGameObjectsPool(); return true end, { true })
fails("FxManager: ClearMainRoleGameObjectsPool of a value", function() FxManager.New():ClearMainRoleGameObjectsPool(1) end, "no overload for method takes '2' arguments")
fails("FxManager: SendEffectInitMessage without an effect table fails with the reader's error", function()
    FxManager.GetInstance():SendEffectInitMessage("report", "")
end, "no such resource: /misc/android/effect.txt")
fails("FxManager: SendEffectInitMessage without a filter", function() FxManager.GetInstance():SendEffectInitMessage("report") end, "no overload for method takes '2' arguments")
fails("FxManager: SendEffectInitMessage with a table filter", function() FxManager.GetInstance():SendEffectInitMessage("report", {}) end, "bad argument #3 to 'SendEffectInitMessage' (string expected, got table)")
fails("FxManager: SendEffectInitMessage without a manager", function() FxManager.SendEffectInitMessage(nil, "report", "") end, "Object reference not set to an instance of an object.")
case("FxManager: text form and class type", function()
    return type(tostring(FxManager.GetInstance())), FxManager.GetClassType() ~= nil
end, { "string", true })

-- CSceneFxManager
case("CSceneFxManager: GetInstance is one, New another", function()
    local a = CSceneFxManager.GetInstance()
    return a == CSceneFxManager.GetInstance(), CSceneFxManager.New() ~= a, S("CSceneFxManager").Instance == a
end, { true, true, true })
fails("CSceneFxManager: GetInstance of a value", function() return CSceneFxManager.GetInstance(1) end, "no overload for method takes '1' arguments")
fails("CSceneFxManager: New of a value", function() return CSceneFxManager.New(1) end, "invalid arguments to ctor method: CSceneFxManager.New")
case("CSceneFxManager: the pool hands the last returned effect out first", function()
    local m = CSceneFxManager.New()
    local a, b = m:CreateSceneFx(), m:CreateSceneFx()
    m:DestroySceneFx(a)
    return a ~= b, m:CreateSceneFx() == a
end, { true, true })
fails("CSceneFxManager: DestroySceneFx of a manager", function() local m = CSceneFxManager.New(); m:DestroySceneFx(m) end, "bad argument #2")
fails("CSceneFxManager: DestroySceneFx of nil", function() CSceneFxManager.New():DestroySceneFx(nil) end, "Object reference not set")
fails("CSceneFxManager: CreateSceneFx on nil", function() CSceneFxManager.CreateSceneFx(nil) end, "Object reference not set")
fails("CSceneFxManager: DestroySceneFx with the manager alone", function() CSceneFxManager.New():DestroySceneFx() end,
    "no overload for method takes '1' arguments")
case("CSceneFxManager: two creations on a fresh manager give two effects", function()
    local m = CSceneFxManager.New()
    local a, b = m:CreateSceneFx(), m:CreateSceneFx()
    return a ~= nil, b ~= nil, a ~= b
end, { true, true, true })
fails("CSceneFxManager: CreateSceneFx of a value", function() CSceneFxManager.New():CreateSceneFx(1) end, "no overload for method takes '2' arguments")

-- SceneFx
case("SceneFx: a new effect has no instance", function()
    local fx = SceneFx.New()
    return fx:IsTimeOut(), fx:IsOnceTimeOut(1), fx:GetGameObject(), fx:GetGameobject(), fx:IsFxHideByPerformance(), fx:GetHideAdvanceEffect()
end, { true, true, nil, nil, true, 2 })
fails("SceneFx: New of a value", function() return SceneFx.New(1) end, "invalid arguments to ctor method: SceneFx.New")
case("SceneFx: the steering members without an instance do nothing", function()
    local fx = SceneFx.New()
    fx:SetPosition(1, 2, 3); fx:SetPosition(Vector3.New(1, 2, 3)); fx:SetLocalPosition(1, 2, 3); fx:SetLocalPosition(Vector3.New(1, 1, 1))
    fx:SetRotate(Vector3.New(0, 1, 0), 90, 1); fx:SetRotateZ(10); fx:SetAbsoluteZ(10); fx:LookAtTarget(Vector3.New(1, 1, 1), true)
    fx:SetHideObject(true); fx:SetScale(2); fx:SetLayer(5); fx:EnableEmission(false); fx:Pause(); fx:Resume()
    fx:SetPlaySpeed(2); fx:OpenUiSpecialEffect(true); fx:SetMaskDistortionEffect("core", 0.2, 0.05, 0, 1, false, "x", 4, 1); fx:Play(); fx:Clear(); fx:Destroy()
    local p = fx:GetPosition()
    return p.x, p.y, p.z
end, { 0, 0, 0 })
fails("SceneFx: SetPosition of three values", function() SceneFx.New():SetPosition(1, 2) end, "invalid arguments to method: SceneFx.SetPosition")
fails("SceneFx: SetLocalPosition of five values", function() SceneFx.New():SetLocalPosition(1, 2, 3, 4) end, "invalid arguments to method: SceneFx.SetLocalPosition")
fails("SceneFx: SetLightningEffect on nil with a refused width reports the width", function()
    SceneFx.SetLightningEffect(nil, Vector3.New(1, 2, 3), Color.New(1, 0, 0, 1), "wide", 4, 0)
end, "bad argument #4 to 'SetLightningEffect' (number expected, got string)")
fails("SceneFx: SetLightningEffect on nil with every argument converted is a missing object", function()
    SceneFx.SetLightningEffect(nil, Engine.GameObject.New("bolt_target").transform, Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 0.6, 4, 0)
end, "Object reference not set to an instance of an object.:\n")
fails("SceneFx: SetLightningEffect of four values converts nothing", function()
    SceneFx.SetLightningEffect(nil, {}, {}, {})
end, "invalid arguments to method: SceneFx.SetLightningEffect")
fails("SceneFx: SetLightningEffect of seven values matching no form, on another class, is no matching form", function()
    SceneFx.SetLightningEffect(HttpManager.New(), 1, 2, 3, 4, 5, 6)
end, "invalid arguments to method: SceneFx.SetLightningEffect")
fails("SceneFx: SetLightningEffect of seven values of the free form, on another class, refuses the object", function()
    SceneFx.SetLightningEffect(HttpManager.New(), Vector3.New(1, 2, 3), Color.New(1, 1, 1, 1), 1, 2, 3, 4)
end, "bad argument #1 to 'SetLightningEffect'")
fails("SceneFx: SetLightningEffect of seven values with nil as the transform takes the attached form", function()
    SceneFx.SetLightningEffect(nil, nil, Vector3.New(1, 2, 3), Color.New(1, 1, 1, 1), 1, 2, 3)
end, "Object reference not set")
fails("SceneFx: Play on nil is a missing object", function() SceneFx.Play(nil) end, "Object reference not set to an instance of an object.:\n")
fails("SceneFx: mSuccCallBack on the class table", function() return SceneFx.mSuccCallBack end, "attempt to index mSuccCallBack on a nil value")
fails("SceneFx: mSuccCallBack written with a number", function() SceneFx.New().mSuccCallBack = 1 end, "bad argument #2")
fails("SceneFx: IsOnceTimeOut of a word", function() SceneFx.New():IsOnceTimeOut("x") end, "bad argument #2")
fails("SceneFx: Create of a nil record", function() SceneFx.New():Create(nil) end, "Object reference not set")
case("SceneFx: Create of a record without a name keeps no instance", function()
    local fx = SceneFx.New()
    local info = SceneFxBuildInfo.New()
    info:Reset()
    fx:Create(info)
    return fx:GetGameObject(), fx:IsTimeOut()
end, { nil, true })
case("SceneFx: the shared record, replaced and given back", function()
    local shared = SceneFx.mSceneBuildInfo
    local other = SceneFxBuildInfo.New()
    SceneFx.mSceneBuildInfo = other
    local replaced = SceneFx.mSceneBuildInfo == other
    SceneFx.mSceneBuildInfo = nil
    local cleared = SceneFx.mSceneBuildInfo
    SceneFx.mSceneBuildInfo = shared
    return shared ~= nil, replaced, cleared, SceneFx.mSceneBuildInfo == shared
end, { true, true, nil, true })
fails("SceneFx: the shared record written with an effect", function() SceneFx.mSceneBuildInfo = SceneFx.New() end, "bad argument #2")
case("SceneFx: the success callback from a script function, kept and cleared", function()
    local fx = SceneFx.New()
    local got
    fx.mSuccCallBack = SceneFx.mSuccessCallBack(function(e) got = e end)
    local held = fx.mSuccCallBack ~= nil
    fx.mSuccCallBack = nil
    return held, fx.mSuccCallBack, got
end, { true, n = 3 })
case("SceneFx: the module's constructor builds the same callback kind", function()
    local fx = SceneFx.New()
    fx.mSuccCallBack = SceneFx.mSuccessCallBack(function() end, {})
    return fx.mSuccCallBack ~= nil
end, { true })
case("SceneFx: the success callback of nil is a new delegate that does nothing", function()
    local fx = SceneFx.New()
    fx.mSuccCallBack = SceneFx.mSuccessCallBack(nil)
    local info = SceneFxBuildInfo.New()
    info.mSuccessCallBack = SceneFx.mSuccessCallBack(nil, {})
    return fx.mSuccCallBack ~= nil, info.mSuccessCallBack ~= nil, rawequal(SceneFx.mSuccessCallBack(nil), SceneFx.mSuccessCallBack(nil))
end, { true, true, false })
fails("SceneFx: the success callback of nil with a number for its table", function() return SceneFx.mSuccessCallBack(nil, 5) end,
    "bad argument #2 to 'mSuccessCallBack' (table expected, got number)")
fails("SceneFx: the success callback of nothing", function() return SceneFx.mSuccessCallBack() end, "bad argument #1 to 'mSuccessCallBack' (function expected, got none)")
fails("SceneFx: the success callback of a table", function() return SceneFx.mSuccessCallBack({}) end, "bad argument #1 to 'mSuccessCallBack' (function expected, got table)")
case("SceneFx: text form and class type", function() return type(tostring(SceneFx.New())), SceneFx.GetClassType() ~= nil end, { "string", true })

-- PoolManager
case("PoolManager: GetInstance and instance are one, New another", function()
    local a = PoolManager.GetInstance()
    return a == PoolManager.GetInstance(), PoolManager.instance == a, PoolManager.New() ~= a, S("PoolManager").GetInstance(0) == a
end, { true, true, true, true })
fails("PoolManager: GetInstance of a value", function() return PoolManager.GetInstance(1) end, "no overload for method takes '1' arguments")
fails("PoolManager: New of a value", function() return PoolManager.New(1) end, "invalid arguments to ctor method: PoolManager.New")
case("PoolManager: ClearAllCache of 1 and 2 values, nil as false", function()
    local p = PoolManager.New()
    p:ClearAllCache(); p:ClearAllCache(false); p:ClearAllCache(nil); p:ClearAllCache(true)
    return true
end, { true })
fails("PoolManager: ClearAllCache of no value", function() PoolManager.ClearAllCache() end, "invalid arguments to method: PoolManager.ClearAllCache")
fails("PoolManager: ClearAllCache of three values", function() PoolManager.New():ClearAllCache(true, 1) end, "invalid arguments to method: PoolManager.ClearAllCache")
fails("PoolManager: ClearAllCache with a number", function() PoolManager.New():ClearAllCache(1) end, "bad argument #2")
fails("PoolManager: ClearAllCache on another class", function() PoolManager.ClearAllCache(FxManager.New()) end, "bad argument #1")
fails("PoolManager: ClearAllCache of nil and a number reads the number first", function() PoolManager.ClearAllCache(nil, 1) end, "bad argument #2")
fails("PoolManager: ClearAllCache of nil and a boolean fails the missing manager", function() PoolManager.ClearAllCache(nil, true) end, "Object reference not set to an instance of an object.")
case("PoolManager: its failures are raised with their own text, no program stack after it", function()
    local p = PoolManager.New()
    local texts = {}
    for i, f in ipairs({
        function() PoolManager.ClearAllCache() end,
        function() p:ClearAllCache(1) end,
        function() PoolManager.ClearAllCache(FxManager.New()) end,
        function() PoolManager.New(1) end,
    }) do
        local _, e = pcall(f)
        texts[i] = e:find("\n   at ", 1, true) == nil
    end
    return table.unpack(texts)
end, { true, true, true, true })
fails("PoolManager: instance is read-only", function() PoolManager.instance = 1 end, "property 'instance'")

-- ImageEffectBase
case("ImageEffectBase: registered with its standard members", function()
    return ImageEffectBase.GetClassType() ~= nil, rawget(ImageEffectBase, "__eq") ~= nil
end, { true, true })

-- CharacterShadow (before its first frame: no camera, no projector)
local function shadow() return CharacterShadow.CreateProjectShadow() end
case("CharacterShadow: one shared component", function() return shadow() == shadow(), CharacterShadow.__eq(shadow(), nil) end, { true, false })
fails("CharacterShadow: CreateProjectShadow in the method form", function() return CharacterShadow:CreateProjectShadow() end, "no overload for method takes '1' arguments")
case("CharacterShadow: the masks read -1 before the start, the number in single precision", function()
    local s = shadow()
    s.ProjectIgnoreLayer = 5
    s.ShadowCullingMask = 7.9
    s.m_targetForward = 0.1
    return s.ProjectIgnoreLayer, s.ShadowCullingMask, s.m_targetForward
end, { -1, -1, 0.10000000149011612 })
fails("CharacterShadow: m_targetForward read without a shadow", function() return CharacterShadow.m_targetForward end, "attempt to index m_targetForward on a nil value")
fails("CharacterShadow: ShadowCullingMask written without a shadow", function() CharacterShadow.ShadowCullingMask = 1 end, "attempt to index ShadowCullingMask on a nil value")
fails("CharacterShadow: ProjectIgnoreLayer read without a shadow", function() return CharacterShadow.ProjectIgnoreLayer end, "attempt to index ProjectIgnoreLayer on a nil value")
fails("CharacterShadow: a mask written with a word", function() shadow().ShadowCullingMask = "x" end, "bad argument #2")
fails("CharacterShadow: OpenShadow of self alone", function() shadow():OpenShadow() end, "invalid arguments to method: CharacterShadow.OpenShadow")
fails("CharacterShadow: OpenShadow of eight values", function() shadow():OpenShadow(nil, 10, 512, 0, 0, 0, 1) end, "invalid arguments to method: CharacterShadow.OpenShadow")
fails("CharacterShadow: OpenShadow with a word for the far clip", function() shadow():OpenShadow(nil, "x") end, "bad argument #3")
fails("CharacterShadow: OpenShadow of a manager for the model", function() shadow():OpenShadow(FxManager.New()) end, "bad argument #2")
fails("CharacterShadow: OpenShadow without a model", function() shadow():OpenShadow(nil) end, "Object reference not set")
case("CharacterShadow: OpenCircleShadow of nil and CloseShadow", function() local s = shadow(); s:OpenCircleShadow(nil); s:CloseShadow(); return s.ProjectIgnoreLayer end, { -1 })
fails("CharacterShadow: CloseShadow of a value", function() shadow():CloseShadow(1) end, "no overload for method takes '2' arguments")
fails("CharacterShadow: SetLightInfo of two values", function() shadow():SetLightInfo(Vector3.New(0, 1, 0)) end, "no overload for method takes '2' arguments")
case("CharacterShadow: text form and class type", function() return type(tostring(shadow())), CharacterShadow.GetClassType() ~= nil end, { "string", true })

-- The accessors of the two effect managers: the holder family, and base lookup from the managers' classes
local function slot(n)
    return function()
        local s = S(n)
        s.DestroyInstance()
        local a = s.GetInstance()
        local same = s.GetInstance(0) == a and s.Instance == a and _G[n].Instance == a and s.GetInstance(2) == nil
        _G[n].CreateInstance()
        local kept = _G[n].GetInstance() == a
        _G[n].DestroyInstance()
        return same, kept, s.GetInstance(0) == nil, _G[n].GetInstance() ~= a
    end
end
local function holder(n) return function() local h = S(n).New(); return h ~= S(n).GetInstance(), h.GetInstance(0) == S(n).Instance end end
local function call(n, member, ...) local args = table.pack(...); return function() return S(n)[member](table.unpack(args, 1, args.n)) end end
case("FxManager: the accessor's slot filled, read and emptied", slot("FxManager"), { true, true, true, true })
case("FxManager: the accessor's New is a bare holder", holder("FxManager"), { true, true })
fails("FxManager: the accessor's GetInstance of two values", call("FxManager", "GetInstance", 1, 2), "invalid arguments to method: Singleton<FxManager>.GetInstance")
fails("FxManager: the accessor's New of a value", call("FxManager", "New", 1), "invalid arguments to ctor method: Singleton<FxManager>.New")
fails("FxManager: the accessor's GetInstance of a word", call("FxManager", "GetInstance", "x"), "bad argument #1 to '?' (number expected, got string)")
fails("FxManager: the accessor's CreateInstance of a value", call("FxManager", "CreateInstance", 1), "no overload for method takes '1' arguments")
case("CSceneFxManager: the accessor's slot filled, read and emptied", slot("CSceneFxManager"), { true, true, true, true })
case("CSceneFxManager: the accessor's New is a bare holder", holder("CSceneFxManager"), { true, true })
fails("CSceneFxManager: the accessor's GetInstance of two values", call("CSceneFxManager", "GetInstance", 1, 2), "invalid arguments to method: Singleton<CSceneFxManager>.GetInstance")
fails("CSceneFxManager: the accessor's New of a value", call("CSceneFxManager", "New", 1), "invalid arguments to ctor method: Singleton<CSceneFxManager>.New")
fails("CSceneFxManager: the accessor's GetInstance of a word", call("CSceneFxManager", "GetInstance", "x"), "bad argument #1 to '?' (number expected, got string)")
fails("CSceneFxManager: the accessor's CreateInstance of a value", call("CSceneFxManager", "CreateInstance", 1), "no overload for method takes '1' arguments")
