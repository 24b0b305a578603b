-- ScreenEffectManager, PropertyManager and Util.OpenPlaneReflection as game scripts call them (no main camera here).
local S = ScreenEffectManager

case("without a main camera the effect objects are nil", function()
    return S.OpenMotionBlurEffect(true, 2, 0.3, 2, 1, 0, nil), S.OpenWaterWaveEffect(true, 1, 1, 1, 1, 1, nil)
end, { n = 2 })
case("the scene matrix takes a table of twelve numbers", function()
    S.ChangeSceneInfo({ 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })
    return true
end, { true })
case("the other switches do nothing without a camera", function()
    S.OpenBloom(true, 10, 1, 0, 0, 7, Color.New(1, 1, 1, 1), false)
    S.OpenFog(true, 1, 1, 1, 1, 1, Color.New(1, 1, 1, 1), false, false)
    S.OpenLut(true, "lut_tex", "lut_identity", 1)
    S.OpenChannelMixer(true, { 0, 0, 100, 0, 100, 0, 100, 0, 0 })
    S.SetColourScreenEffect(true, 0, 1, 1)
    S.OpenAntiAliasing(true)
    S.TestBloom(2.9)
    S.TestFog(1)
    S.OpenFastScene(true)
    S.OpenLensFlare(true)
    S.ClearPostEffect()
    return true
end, { true })
fails("OpenShadow takes five, four or three values, not six", function() S.OpenShadow(nil, Vector3.New(0, 1, 0), Color.New(1, 1, 1, 1), 1, 2, 3) end,
    "invalid arguments to method: ScreenEffectManager.OpenShadow")
fails("OpenShadow takes five, four or three values, not two", function() S.OpenShadow(nil, Vector3.New(0, 1, 0)) end,
    "invalid arguments to method: ScreenEffectManager.OpenShadow")
case("OpenShadow of three or four values does nothing without a camera", function()
    S.OpenShadow(nil, Vector3.New(0, 1, 0), Color.New(1, 1, 1, 1))
    S.OpenShadow(nil, Vector3.New(0, 1, 0), Color.New(1, 1, 1, 1), 256)
    return true
end, { true })
fails("ChangeSceneInfo of nil", function() S.ChangeSceneInfo(nil) end, "Object reference not set")
fails("ChangeSceneInfo of a word", function() S.ChangeSceneInfo("x") end, "bad argument #1 to 'ChangeSceneInfo'")
case("the property manager's own object is not the shared one", function()
    local shared = PropertyManager.GetInstance()
    return PropertyManager.New() ~= shared, shared == Singleton_PropertyManager.GetInstance()
end, { true, true })
fails("RandomProperty counts its values", function() PropertyManager.New():RandomProperty("a", "b", "c", 1) end, "no overload for method takes '5' arguments")
case("RandomProperty of an unknown object does nothing", function() PropertyManager.New():RandomProperty("nowhere", "m", "_P", 0, 1); return true end, { true })
case("OpenPlaneReflection without a reflecting object does nothing", function() Util.OpenPlaneReflection(true, 256, "Floor"); Util.OpenPlaneReflection(false, 0, "Floor"); return true end, { true })
