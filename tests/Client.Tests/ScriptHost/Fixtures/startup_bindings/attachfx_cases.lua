-- AttachFxBuildInfo and AttachedFX as game scripts use them: "stick" (a bone stick at "Bip_R_Hand") and the
-- effect templates "fx_spark" and "fx_timed" come from the test.
local function info(name, fxType)
    local i = AttachFxBuildInfo.New()
    i:Reset()
    i.PSName = name
    i.StickMode = stick
    i.FxType = fxType or 4
    i.HideFxStrategy = 2
    return i
end

-- AttachFxBuildInfo
case("New leaves every field zero", function()
    local i = AttachFxBuildInfo.New()
    return i.PSName, i.FxType, i.PlayDelay, i.PlayForwardTime, i.BreakTime, i.FxWeight, i.SucCallBack, i.ForceCreate, i.IgnoreCount,
        i.HideFxStrategy, i.RepeatTimes, i.IsMainRole, i.LayerType, i.pri, i.StickMode ~= nil
end, { n = 15, nil, 0, 0, 0, 0, 0, nil, false, false, 0, 0, false, 0, 0, true })
case("Reset gives the reuse values and keeps the stick object", function()
    local i = AttachFxBuildInfo.New()
    local s = i.StickMode
    i.SucCallBack = function() end
    i:Reset()
    return i.PSName, i.FxType, i.FxWeight, i.HideFxStrategy, i.pri, i.SucCallBack, i.StickMode == s
end, { n = 7, "", 4, 1, 1, 5, nil, true })
case("numbers truncate into integer fields, floats stay", function()
    local i = AttachFxBuildInfo.New()
    i.FxType = 3.9; i.RepeatTimes = -2.7; i.LayerType = 5.2; i.pri = 6.99; i.PlayDelay = 0.25; i.BreakTime = 1.5; i.PlayForwardTime = 2
    return i.FxType, i.RepeatTimes, i.LayerType, i.pri, i.PlayDelay, i.BreakTime, i.PlayForwardTime
end, { 3, -2, 5, 6, 0.25, 1.5, 2 })
case("booleans and the name", function()
    local i = AttachFxBuildInfo.New()
    i.ForceCreate = true; i.IgnoreCount = true; i.IsMainRole = true; i.PSName = "x"; i.FxWeight = 2
    return i.ForceCreate, i.IgnoreCount, i.IsMainRole, i.PSName, i.FxWeight
end, { true, true, true, "x", 2 })
case("StickMode holds the very object assigned", function() local i = AttachFxBuildInfo.New(); i.StickMode = stick; return i.StickMode == stick end, { true })
fails("New with an argument", function() AttachFxBuildInfo.New(1) end, "invalid arguments to ctor method: AttachFxBuildInfo.New")
fails("Reset with an argument", function() AttachFxBuildInfo.New():Reset(1) end, "no overload for method takes '2' arguments")
fails("PSName of a table", function() AttachFxBuildInfo.New().PSName = {} end, "bad argument #2")
fails("FxType of a string", function() AttachFxBuildInfo.New().FxType = "x" end, "bad argument #2")
fails("an unknown field", function() AttachFxBuildInfo.New().Nope = 1 end, "field or property 'Nope' does not exist in ")
case("__tostring and GetClassType", function() return type(tostring(AttachFxBuildInfo.New())), AttachFxBuildInfo.GetClassType() ~= nil end, { "string", true })

-- ModelObject.AttachFx filing by FxType
case("AttachFx files by FxType", function()
    local a = hero:AttachFx(info("fx_spark", 0))
    local b = hero:AttachFx(info("fx_spark", 1))
    local c = hero:AttachFx(info("fx_spark", 3))
    local d = hero:AttachFx(info("fx_spark", 4))
    local e = hero:AttachFx(info("fx_spark", 2))
    return a ~= nil, b ~= nil, c ~= nil, d ~= nil, e ~= nil,
        hero:RemoveStaticFx(b), hero:RemoveStaticFx(d), hero:RemovePlayOnceFx(c), hero:RemoveStaticFx(a), hero:RemoveStaticFx(e), hero:RemovePlayOnceFx(e)
end, { true, true, true, true, true, true, true, true, false, false, false })
case("RemovePlayOnceFx twice", function() local f = hero:AttachFx(info("fx_spark", 3)); return f ~= nil, hero:RemovePlayOnceFx(f), hero:RemovePlayOnceFx(f) end, { true, true, false })
case("RemoveStaticFx twice", function() local f = hero:AttachFx(info("fx_spark", 1)); return hero:RemoveStaticFx(f), hero:RemoveStaticFx(f) end, { true, false })
case("RemoveStaticFx of a play-once effect", function() local f = hero:AttachFx(info("fx_spark", 3)); return f ~= nil, hero:RemoveStaticFx(f), hero:RemovePlayOnceFx(f) end, { true, false, true })

-- AttachedFX
case("GetGameobject of a started effect", function() local f = hero:AttachFx(info("fx_spark")); return f:GetGameobject() ~= nil end, { true })
case("the turning members", function()
    local f = hero:AttachFx(info("fx_spark"))
    f:SetAbsoluteZ(90)
    local a = f:GetGameobject().transform.eulerAngles.y
    f:SetRotateZ(45)
    local b = f:GetGameobject().transform.eulerAngles.y
    f:SetRotate(Vector3.New(0, 1, 0), 45, 0)
    f:LookAtTarget(Vector3.New(0, 0, 10), true)
    return math.floor(a + 0.5), math.floor(b + 0.5)
end, { 90, 135 })
case("SetHideObject, SetLayer, SetScale", function()
    local f = hero:AttachFx(info("fx_spark"))
    f:SetHideObject(true); local hidden = f:GetGameobject().activeSelf
    f:SetHideObject(false)
    f:SetLayer(4.8)
    return hidden, f:GetGameobject().layer
end, { false, 4 })
case("EnableEmission, Pause, Resume, SetPlaySpeed, OpenUiSpecialEffect, TryStartPlay", function()
    local f = hero:AttachFx(info("fx_spark"))
    f:EnableEmission(false); f:Pause(); f:Resume(); f:SetPlaySpeed(2); f:OpenUiSpecialEffect(true); f:TryStartPlay(); f:SetScale(1)
    return true
end, { true })
case("SetLightningEffect in its four forms and SetMaskDistortionEffect", function()
    local f = hero:AttachFx(info("fx_spark"))
    local go = f:GetGameobject()
    f:SetLightningEffect(Vector3.New(1, 0, 0))
    f:SetLightningEffect(go.transform, Vector3.New(0, 1, 0))
    f:SetLightningEffect(Vector3.New(1, 0, 0), Color.New(1, 0, 0, 1), 0.3, 4, 0)
    f:SetLightningEffect(go.transform, Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 4, 0)
    f:SetMaskDistortionEffect("core", 0.2, 0.05, 0, 1, false, "DistortNoise_png", 4, 1)
    return go.transform:GetChild(0).gameObject.layer
end, { 26 })
fails("SetMaskDistortionEffect without the divisors", function() hero:AttachFx(info("fx_spark")):SetMaskDistortionEffect("core", 0.2, 0.05, 0, 1, false, "x") end, "no overload for method takes '8' arguments")
fails("SetLightningEffect with 4 arguments", function()
    hero:AttachFx(info("fx_spark")):SetLightningEffect(Vector3.New(1, 0, 0), Color.New(1, 0, 0, 1), 0.3)
end, "invalid arguments to method: AttachedFX.SetLightningEffect")
fails("SetLightningEffect with 5 arguments", function()
    hero:AttachFx(info("fx_spark")):SetLightningEffect(Vector3.New(1, 0, 0), Color.New(1, 0, 0, 1), 0.3, 4)
end, "invalid arguments to method: AttachedFX.SetLightningEffect")
fails("SetLightningEffect with 8 arguments", function()
    hero:AttachFx(info("fx_spark")):SetLightningEffect(Vector3.New(1, 0, 0), Vector3.New(0, 1, 0), Color.New(1, 0, 0, 1), 0.3, 4, 0, 1)
end, "invalid arguments to method: AttachedFX.SetLightningEffect")
case("SetAbsoluteZ gives the world heading whatever the turn before", function()
    local f = hero:AttachFx(info("fx_spark"))
    f:SetRotateZ(30); f:SetAbsoluteZ(45)
    local e = f:GetGameobject().transform.eulerAngles
    return math.floor(e.x + 0.5), math.floor(e.y + 0.5), math.floor(e.z + 0.5)
end, { 0, 45, 0 })
case("GetGameobject of an effect given back to the pool", function()
    local f = hero:AttachFx(info("fx_spark", 1))
    local before = f:GetGameobject() ~= nil
    return before, hero:RemoveStaticFx(f), f:GetGameobject()
end, { n = 3, true, true, nil })
case("OpenUiSpecialEffect switches only the children ending in the UI suffix", function()
    local f = hero:AttachFx(info("fx_spark"))
    local root = f:GetGameobject().transform
    local ui, caps = Engine.GameObject.New("glow_spcl"), Engine.GameObject.New("glow_SPCL")
    ui.transform:SetParent(root); caps.transform:SetParent(root)
    ui:SetActive(false); caps:SetActive(false)
    f:OpenUiSpecialEffect(true)
    local on, capsOn = ui.activeSelf, caps.activeSelf
    f:OpenUiSpecialEffect(false)
    return on, capsOn, ui.activeSelf
end, { true, false, false })
fails("SetRotateZ without an angle", function() hero:AttachFx(info("fx_spark")):SetRotateZ() end, "no overload for method takes '1' arguments")
fails("SetLayer on nil", function() AttachedFX.SetLayer(nil, 1) end, "Object reference not set")
case("mStaticBuildInfo through the class and through an effect", function()
    local i = AttachFxBuildInfo.New()
    AttachedFX.mStaticBuildInfo = i
    local f = hero:AttachFx(info("fx_spark"))
    return AttachedFX.mStaticBuildInfo == i, f.mStaticBuildInfo == i
end, { true, true })
case("the success callback constructor", function() local d = AttachedFX.mSuccessCallBack(function(fx) end); return d ~= nil end, { true })
case("__tostring and GetClassType of AttachedFX", function() return type(tostring(hero:AttachFx(info("fx_spark")))), AttachedFX.GetClassType() ~= nil end, { "string", true })
