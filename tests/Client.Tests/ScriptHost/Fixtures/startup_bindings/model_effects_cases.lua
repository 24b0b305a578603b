-- HUDText, ModelRotateHelp, GlobalWindManager and CharacterPlaneShadow as game scripts call them (a headless world,
-- no main camera, no frame stepped inside a row).
local function go(name) return Engine.GameObject.New(name or "fx") end
local function add(cls, name) return go(name):AddComponent(cls.GetClassType()) end
local function text_under(name)
    local anchor = go(name .. " anchor")
    local t = go(name)
    t.transform:SetParent(anchor.transform, false)
    return t
end
local curve = rise -- a linear curve from 0 to 2 over one second, set by the test
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

-- HUDText
case("HUDText: begin with 7 values gives the component of the target", function()
    local t = text_under("seven")
    local h = HUDText.begin(t, 1, nil, curve, nil, nil, nil)
    return h == t:GetComponent(HUDText.GetClassType()), h.animationName, h.animationStartTime
end, { true, "", 0 })
case("HUDText: begin with 11 values", function()
    local h = HUDText.begin(text_under("eleven"), 1, nil, curve, nil, nil, nil, nil, nil, nil, function() end)
    return h ~= nil
end, { true })
fails("HUDText: begin with 6 values", function() HUDText.begin(go(), 1, nil, nil, nil, nil) end, "invalid arguments to method: HUDText.begin")
fails("HUDText: begin with 8 values", function() HUDText.begin(go(), 1, nil, nil, nil, nil, nil, nil) end, "invalid arguments to method: HUDText.begin")
fails("HUDText: begin with 10 values", function() HUDText.begin(go(), 1, nil, nil, nil, nil, nil, nil, nil, nil) end, "invalid arguments to method: HUDText.begin")
fails("HUDText: begin with 12 values", function() HUDText.begin(go(), 1, nil, nil, nil, nil, nil, nil, nil, nil, nil, nil) end, "invalid arguments to method: HUDText.begin")
fails("HUDText: begin with a word as the callback", function() HUDText.begin(go(), 1, nil, nil, nil, nil, "x") end, "bad argument #7 to 'begin' (function expected, got string)")
fails("HUDText: begin with a word as the duration", function() HUDText.begin(go(), "x", nil, nil, nil, nil, nil) end, "bad argument #2 to 'begin' (number expected, got string)")
fails("HUDText: begin on nil", function() HUDText.begin(nil, 1, nil, nil, nil, nil, nil) end, "Object reference not set")
case("HUDText: animationName of a string, nil and empty", function()
    local h = HUDText.begin(text_under("named"), 1, nil, nil, nil, nil, nil)
    h.animationName = "rise"
    local a = h.animationName
    h.animationName = nil
    local b = h.animationName
    h.animationName = ""
    return a, b, h.animationName
end, { "rise", nil, "" })
case("HUDText: animationStartTime narrows to single precision", function()
    local h = HUDText.begin(text_under("timed"), 1, nil, nil, nil, nil, nil)
    h.animationStartTime = 0.1
    return h.animationStartTime == 0.1, math.abs(h.animationStartTime - 0.1) < 1e-7
end, { false, true })
fails("HUDText: animationName read on nil", function() return gone(HUDText.begin(text_under("g1"), 1, nil, nil, nil, nil, nil)).animationName end, "attempt to index animationName on a nil value")
fails("HUDText: animationStartTime written on nil", function() gone(HUDText.begin(text_under("g2"), 1, nil, nil, nil, nil, nil)).animationStartTime = 1 end, "attempt to index animationStartTime on a nil value")
fails("HUDText: Restart with 2 values", function() HUDText.begin(text_under("r2"), 1, nil, nil, nil, nil, nil):Restart(1) end, "no overload for method takes '2' arguments")
fails("HUDText: stop with 0 values", function() HUDText.stop() end, "no overload for method takes '0' arguments")
fails("HUDText: UpdateHudText with 1 value", function() HUDText.UpdateHudText(1) end, "no overload for method takes '1' arguments")
case("HUDText: stop, Restart and UpdateHudText run", function()
    local h = HUDText.begin(text_under("ops"), 1, nil, curve, nil, nil, nil)
    h:stop()
    h:Restart()
    HUDText.UpdateHudText()
    return true
end, { true })
case("HUDText: __eq, __tostring and GetClassType", function()
    local h = HUDText.begin(text_under("eq"), 1, nil, nil, nil, nil, nil)
    local again = h.gameObject:GetComponent(HUDText.GetClassType())
    return h == again, type(tostring(h)), HUDText.GetClassType() == HUDText.GetClassType()
end, { true, "string", true })

-- ModelRotateHelp
case("ModelRotateHelp: a new component turns 2 degrees and is on", function()
    local r = add(ModelRotateHelp, "turn")
    return r.mRotateSpeed, r.mSwitch
end, { 2, true })
case("ModelRotateHelp: the functions and setters set the fields", function()
    local r = add(ModelRotateHelp, "turn2")
    r:SetRotateSpeed(-5)
    r:EnableRotate(false)
    local a, b = r.mRotateSpeed, r.mSwitch
    r.mRotateSpeed = 7.5
    r.mSwitch = nil
    return a, b, r.mRotateSpeed, r.mSwitch
end, { -5, false, 7.5, false })
fails("ModelRotateHelp: SetRotateSpeed with 1 value", function() add(ModelRotateHelp):SetRotateSpeed() end, "no overload for method takes '1' arguments")
fails("ModelRotateHelp: SetRotateSpeed of a word", function() add(ModelRotateHelp):SetRotateSpeed("fast") end, "bad argument #2 to 'SetRotateSpeed' (number expected, got string)")
fails("ModelRotateHelp: mSwitch on nil", function() return gone(add(ModelRotateHelp)).mSwitch end, "attempt to index mSwitch on a nil value")
fails("ModelRotateHelp: mRotateSpeed on nil", function() gone(add(ModelRotateHelp)).mRotateSpeed = 1 end, "attempt to index mRotateSpeed on a nil value")
fails("ModelRotateHelp: SetRotateSpeed on nil", function() ModelRotateHelp.SetRotateSpeed(nil, 1) end, "Object reference not set")
fails("ModelRotateHelp: SetRotateSpeed on nil reads the number first", function() ModelRotateHelp.SetRotateSpeed(nil, "fast") end, "bad argument #2 to 'SetRotateSpeed' (number expected, got string)")
case("ModelRotateHelp: EnableRotate with nil switches off; no constructor", function()
    local r = add(ModelRotateHelp, "off")
    r:EnableRotate(nil)
    return r.mSwitch, ModelRotateHelp.New
end, { false, nil, n = 2 })
fails("ModelRotateHelp: EnableRotate with 3 values", function() add(ModelRotateHelp):EnableRotate(true, 1) end, "no overload for method takes '3' arguments")
case("ModelRotateHelp: __eq of two reads of one component", function()
    local r = add(ModelRotateHelp, "same")
    return r == r.gameObject:GetComponent(ModelRotateHelp.GetClassType()), r == add(ModelRotateHelp, "other"), type(tostring(r))
end, { true, false, "string" })

-- GlobalWindManager
case("GlobalWindManager: made once", function()
    local a = GlobalWindManager.CreateGlobalWindManager()
    local b = GlobalWindManager.CreateGlobalWindManager()
    return a == b, a ~= nil, type(tostring(a)), GlobalWindManager.GetClassType() ~= nil
end, { true, true, "string", true })
fails("GlobalWindManager: CreateGlobalWindManager with 1 value", function() GlobalWindManager.CreateGlobalWindManager(1) end, "no overload for method takes '1' arguments")
fails("GlobalWindManager: SetArg with 4 values", function() GlobalWindManager.CreateGlobalWindManager():SetArg(1, 2, 3) end, "no overload for method takes '4' arguments")
fails("GlobalWindManager: OpenGlobalWind of a number", function() GlobalWindManager.CreateGlobalWindManager():OpenGlobalWind(1) end, "bad argument #2 to 'OpenGlobalWind' (boolean expected, got number)")
fails("GlobalWindManager: SetShaderWindDirectly of a number", function() GlobalWindManager.CreateGlobalWindManager():SetShaderWindDirectly(1, Vector4.New(0, 0, 0, 0)) end, "bad argument #2 to 'SetShaderWindDirectly'")
case("GlobalWindManager: the argument setters take their values", function()
    local w = GlobalWindManager.CreateGlobalWindManager()
    w:SetArg(0.5, 3, 0.2, Vector4.New(1, 0, 1, 0))
    w:SetVectorColorWindArg(0.25, 0.5)
    w:SetShaderWindDirectly(Vector4.New(1, 2, 3, 4), Vector4.New(5, 6, 7, 8))
    w:OpenGlobalWind(false)
    return true
end, { true })

-- CharacterPlaneShadow
case("CharacterPlaneShadow: made once", function()
    local a = CharacterPlaneShadow.CreatePlaneShadow()
    return a == CharacterPlaneShadow.CreatePlaneShadow(), type(tostring(a)), CharacterPlaneShadow.GetClassType() ~= nil
end, { true, "string", true })
case("CharacterPlaneShadow: no camera before the first opening", function()
    return CharacterPlaneShadow.GetPlaneShadowCamera(), CharacterPlaneShadow.PlaneShadowCam, CharacterPlaneShadow.OpenHandlePostEffect
end, { nil, nil, true, n = 3 })
case("CharacterPlaneShadow: OpenHandlePostEffect stores a boolean", function()
    CharacterPlaneShadow.OpenHandlePostEffect = false
    local v = CharacterPlaneShadow.OpenHandlePostEffect
    CharacterPlaneShadow.OpenHandlePostEffect = true
    return v
end, { false })
fails("CharacterPlaneShadow: OpenHandlePostEffect of a number", function() CharacterPlaneShadow.OpenHandlePostEffect = 1 end, "bad argument #2")
case("CharacterPlaneShadow: mLightDir is stored unnormalised and ResetLightColor(true) makes it a unit vector", function()
    local s = CharacterPlaneShadow.CreatePlaneShadow()
    s.mLightDir = Vector4.New(0, 3, 4, 0)
    local before = s.mLightDir
    s:ResetLightColor(true)
    local after = s.mLightDir
    s:ResetLightColor(false)
    return before.y, before.z, after.y, after.z
end, { 3, 4, 0.6, 0.8 })
fails("CharacterPlaneShadow: mLightDir on nil", function() return gone(add(CharacterPlaneShadow, "second")).mLightDir end, "attempt to index mLightDir on a nil value")
fails("CharacterPlaneShadow: OpenPlaneShadow with 5 values", function() CharacterPlaneShadow.CreatePlaneShadow():OpenPlaneShadow(true, Color.New(0, 0, 0, 1), Vector4.New(0, 1, 0, 0), 1) end, "no overload for method takes '5' arguments")
fails("CharacterPlaneShadow: OpenPlaneShadow of a number as the switch", function() CharacterPlaneShadow.CreatePlaneShadow():OpenPlaneShadow(1, Color.New(0, 0, 0, 1), Vector4.New(0, 1, 0, 0), 1, nil) end, "bad argument #2 to 'OpenPlaneShadow' (boolean expected, got number)")
fails("CharacterPlaneShadow: ResetLightColor with 1 value", function() CharacterPlaneShadow.CreatePlaneShadow().ResetLightColor() end, "no overload for method takes '0' arguments")
fails("CharacterPlaneShadow: HandlePlaneShadowCamForPostEffect with 0 values", function() CharacterPlaneShadow.HandlePlaneShadowCamForPostEffect() end, "no overload for method takes '0' arguments")
case("CharacterPlaneShadow: HandlePlaneShadowCamForPostEffect without a camera does nothing", function()
    CharacterPlaneShadow.HandlePlaneShadowCamForPostEffect(nil)
    return CharacterPlaneShadow.GetPlaneShadowCamera()
end, { n = 1 })
