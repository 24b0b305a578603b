-- ImageEffectManager, MotionBlurScreenEffect, PostMotionBlurEffect and ScreenEffectManager as game scripts call
-- them; rows that need the main camera make it first.
local M = ImageEffectManager

local function main_camera()
    local go = Engine.GameObject.New("Main Camera")
    go.tag = "MainCamera"
    go:AddComponent("Camera")
    return go
end

case("before any main camera the queries give false and nil", function()
    return M.IsCameraMainValid(), M.GetMainCamera(), M.GetMainCameraStageObject(), M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil)
end, { false, n = 4 })
case("without a main camera the switches do nothing", function()
    M.RedScreenEffect(true); M.GrayScreenEffect(true); M.BlurScreenEffect(true); M.FadeInGrayScreenEffect(1, 1)
    M.RapidBlurEffect(true, 2, 2, 2); M.MotionBlurScreenEffectSec(true, 4, 0.2, 2, 0.1, 0.1, 1, 0, nil)
    M.ScreenDistortionEffect(true, Vector2.New(0.5, 0.5), 0.01, 1, 2, 0, nil)
    M.ScreenDistortionEffect2(true, Vector2.New(0.5, 0.5), 0.01, 1, 2, 0, nil)
    M.ScreenDistortionEffect3(true, Vector2.New(0.5, 0.5), 0.01, 1, 2, 0, 1, 0, nil)
    M.ScreenDistortionEffect4(true, Vector2.New(0.5, 0.5), 0.1, 0.01, 1, 2, 0, 1, 0, 1, nil)
    M.MaskScreenDistortionEffect(true, 1, 1, 0, 1, false, "DistortNoise", 2, 2)
    M.ScreenWaterWaveEffect(60, -30, 1, 0.3, 0.6, nil); M.CloseScreenWaterWaveEffect()
    M.ScreenWaveEffect(true, 1, Vector2.New(0.5, 0.5), 1, 1, 1, 1)
    M.ScreenCameraFadeOut(true, 0.5); M.Update(); M.clearEffect()
    return M.IsCameraMainValid()
end, { false })
case("with a main camera the queries give the camera and its object", function()
    local go = main_camera()
    local camera = M.GetMainCamera()
    return M.IsCameraMainValid(), camera ~= nil, M.GetMainCameraStageObject() == go, camera.gameObject == go
end, { true, true, true, true })
case("the motion blur component comes back and takes its arguments", function()
    main_camera()
    local blur = M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil)
    blur:SetArg(0.5, 1.5)
    return blur == M.MotionBlurScreenEffect(false, 4, 0.2, 2, 1, 0, nil), MotionBlurScreenEffect.__eq(blur, nil), blur.shader ~= nil
end, { true, false, true })
case("shader is reached through the motion blur's base and takes nil", function()
    main_camera()
    local blur = M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil)
    blur.shader = nil
    return blur.shader
end, { n = 1 })
fails("shader of a word", function()
    main_camera()
    M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil).shader = "R7/ScreenEffect/MotionBlurScreen_Effect_Shader"
end, "bad argument #2")
fails("MotionBlurScreenEffect.SetArg with two values", function()
    main_camera()
    M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil):SetArg(0.5)
end, "no overload for method takes '2' arguments")
fails("MotionBlurScreenEffect.SetArg of a word", function()
    main_camera()
    M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil):SetArg("far", 1)
end, "bad argument #2 to 'SetArg'")
fails("MotionBlurScreenEffect.SetArg of a word for the strength", function()
    main_camera()
    M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, nil):SetArg(1, "strong")
end, "bad argument #3 to 'SetArg'")
fails("MotionBlurScreenEffect.SetArg on nil", function() MotionBlurScreenEffect.SetArg(nil, 1, 2) end, "Object reference not set")
fails("MotionBlurScreenEffect.SetArg on a scene object", function() MotionBlurScreenEffect.SetArg(Engine.GameObject.New("x"), 1, 2) end, "bad argument #1 to 'SetArg'")
case("New gives a new object each time", function() return M.New() ~= M.New(), M.GetClassType() ~= nil end, { true, true })
fails("New with a value", function() M.New(1) end, "invalid arguments to ctor method: ImageEffectManager.New")
fails("RapidBlurEffect with nothing", function() M.RapidBlurEffect() end, "invalid arguments to method: ImageEffectManager.RapidBlurEffect")
fails("RapidBlurEffect with five", function() M.RapidBlurEffect(true, 1, 1, 1, 1) end, "invalid arguments to method: ImageEffectManager.RapidBlurEffect")
fails("ScreenDistortionEffect2 with eight", function() M.ScreenDistortionEffect2(true, Vector2.New(0, 0), 1, 1, 1, 1, 1, nil) end, "invalid arguments to method: ImageEffectManager.ScreenDistortionEffect2")
fails("ScreenDistortionEffect3 with ten", function() M.ScreenDistortionEffect3(true, Vector2.New(0, 0), 1, 1, 1, 1, 1, 1, 1, nil) end, "invalid arguments to method: ImageEffectManager.ScreenDistortionEffect3")
fails("ScreenCameraFadeOut with one", function() M.ScreenCameraFadeOut(true) end, "invalid arguments to method: ImageEffectManager.ScreenCameraFadeOut")
fails("RedScreenEffect with nothing", function() M.RedScreenEffect() end, "no overload for method takes '0' arguments")
fails("RedScreenEffect of a number", function() M.RedScreenEffect(1) end, "bad argument #1 to 'RedScreenEffect' (boolean expected, got number)")
fails("MotionBlurScreenEffect with six", function() M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0) end, "no overload for method takes '6' arguments")
fails("MotionBlurScreenEffect with a table as its callback", function() M.MotionBlurScreenEffect(true, 4, 0.2, 2, 1, 0, {}) end, "bad argument #7 to 'MotionBlurScreenEffect'")
case("OtherCameraMotionBlur and the three-value fade on no object do nothing", function()
    M.OtherCameraMotionBlur(nil, 4, 0.2, 2, 1); M.ScreenCameraFadeOut(nil, true, 0.5)
    return true
end, { true })
fails("GetMainCamera with a value", function() M.GetMainCamera(1) end, "no overload for method takes '1' arguments")
fails("Update with a value", function() M.Update(M.New()) end, "no overload for method takes '1' arguments")
case("waterWaveEffect puts the twirls on the main camera", function()
    local go = main_camera()
    local before = go:GetComponent("TwirlEffect")
    M.waterWaveEffect()
    return before, go:GetComponent("TwirlEffect") ~= nil
end, { n = 2, nil, true })
fails("waterWaveEffect with a value", function() M.waterWaveEffect(1) end, "no overload for method takes '1' arguments")

-- PostMotionBlurEffect
local P = PostMotionBlurEffect
case("PostMotionBlurEffect.New gives a new object each time", function() return P.New() ~= P.New(), P.GetClassType() ~= nil end, { true, true })
case("SetArg on a new object only stores", function() P.New():SetArg(0.5, 1); return true end, { true })
fails("PostMotionBlurEffect.New with a value", function() P.New(1) end, "invalid arguments to ctor method: PostMotionBlurEffect.New")
fails("PostMotionBlurEffect.SetArg with two values", function() P.New():SetArg(1) end, "no overload for method takes '2' arguments")
fails("PostMotionBlurEffect.SetArg on nil", function() P.SetArg(nil, 1, 1) end, "Object reference not set")

-- ScreenEffectManager with a main camera
local S = ScreenEffectManager
case("OpenMotionBlurEffect switched off before any switch-on gives nil", function()
    main_camera()
    return S.OpenMotionBlurEffect(false, 2, 0.3, 2, 1, 0, nil)
end, { n = 1 })
case("OpenMotionBlurEffect gives one shared object", function()
    main_camera()
    local a = S.OpenMotionBlurEffect(true, 2, 0.3, 2, 1, 0, nil)
    a:SetArg(0.1, 1)
    return a ~= nil and a == S.OpenMotionBlurEffect(false, 2, 0.3, 2, 1, 0, nil)
end, { true })
fails("OpenShadow with a word as its map size", function() S.OpenShadow(nil, Vector3.New(0, 1, 0), Color.New(1, 1, 1, 1), "big") end, "bad argument #4 to 'OpenShadow'")
fails("OpenBloom with seven", function() S.OpenBloom(true, 10, 1, 0, 0, 7, Color.New(1, 1, 1, 1)) end, "no overload for method takes '7' arguments")
fails("OpenLut of a number switch", function() S.OpenLut(1, "lut_tex", "lut_identity", 1) end, "bad argument #1 to 'OpenLut' (boolean expected, got number)")
case("ScreenEffectManager has no New and compares any two values", function()
    return rawget(S, "New"), S.__eq(1, 1), S.GetClassType() ~= nil
end, { nil, true, true })
