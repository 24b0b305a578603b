-- The UI post materials as game scripts call them. The test puts two images wearing each kind under a canvas
-- (disc_a/disc_b, frost_a/frost_b, dissolve_a/dissolve_b, gray) and hands the kinds' shared materials over as
-- disc_mat, frost_mat, dissolve_mat and gray_mat.
local function gone(c) Engine.Object.DestroyImmediate(c); return c end

-- UI.PostUIDiscolorMaterial
case("Discolor: SetValue reaches the shared material and only the called component's scale", function()
    disc_a:SetValue(5)
    return disc_a.scale, disc_b.scale, disc_mat:GetFloat("_Scale")
end, { 5, 0, 5 })
case("Discolor: scale narrows to single precision and leaves the material", function()
    disc_a:SetValue(3)
    disc_a.scale = 0.1
    return disc_a.scale == 0.1, math.abs(disc_a.scale - 0.100000001490116) < 1e-15, disc_mat:GetFloat("_Scale")
end, { false, true, 3 })
fails("Discolor: SetValue with 1 value", function() disc_a.SetValue(disc_a) end, "no overload for method takes '1' arguments")
fails("Discolor: SetValue with 3 values", function() disc_a:SetValue(1, 2) end, "no overload for method takes '3' arguments")
fails("Discolor: SetValue of a table", function() disc_a:SetValue({}) end, "bad argument #2 to 'SetValue' (number expected, got table)")
fails("Discolor: SetValue on nil", function() UI.PostUIDiscolorMaterial.SetValue(nil, 1) end, "Object reference not set")
fails("Discolor: scale read on nil", function() return gone(disc_b).scale end, "attempt to index scale on a nil value")
fails("Discolor: scale written on nil", function() gone(disc_b).scale = 1 end, "attempt to index scale on a nil value")
case("Discolor: a refused SetValue changes neither scale nor the material", function()
    disc_a:SetValue(4)
    local ok = pcall(disc_a.SetValue, disc_a, "x")
    return ok, disc_a.scale, disc_mat:GetFloat("_Scale")
end, { false, 4, 4 })
case("Discolor: scale takes a numeric string", function() disc_b.scale = "2.5"; return disc_b.scale end, { 2.5 })
fails("Discolor: scale written with a table", function() disc_b.scale = {} end, "bad argument #2")
fails("Dissolve: SetDissolveValue on nil", function() UI.PostUIDissolveMaterial.SetDissolveValue(nil, 1) end, "Object reference not set")
fails("Dissolve: SetDissolveMap on nil converts its names first", function() UI.PostUIDissolveMaterial.SetDissolveMap(nil, "a", {}) end, "bad argument #3 to 'SetDissolveMap' (string expected, got table)")
case("Discolor: __eq, __tostring and GetClassType", function()
    return disc_a == disc_a.gameObject:GetComponent(UI.PostUIDiscolorMaterial.GetClassType()), disc_a == disc_b, type(tostring(disc_a)),
        UI.PostUIDiscolorMaterial.GetClassType() ~= UI.BasePostUIMaterial.GetClassType()
end, { true, false, "string", true })

-- UI.PostUIFrostedGlassMaterial
case("FrostedGlass: a new component's scale is 2", function() return frost_a.scale, frost_b.scale end, { 2, 2 })
case("FrostedGlass: SetValue sets _Size for both, scale of the called one", function()
    frost_a:SetValue(5)
    return frost_a.scale, frost_b.scale, frost_mat:GetFloat("_Size")
end, { 5, 2, 5 })
case("FrostedGlass: writing scale leaves _Size", function()
    frost_a:SetValue(4)
    frost_a.scale = 5
    return frost_a.scale, frost_mat:GetFloat("_Size")
end, { 5, 4 })
case("FrostedGlass: SetValue of -1 is passed on", function() frost_b:SetValue(-1); return frost_mat:GetFloat("_Size") end, { -1 })
fails("FrostedGlass: SetValue with 1 value", function() frost_a.SetValue(frost_a) end, "no overload for method takes '1' arguments")
fails("FrostedGlass: SetValue of a table", function() frost_a:SetValue({}) end, "bad argument #2 to 'SetValue' (number expected, got table)")
fails("FrostedGlass: scale on nil", function() return gone(frost_b).scale end, "attempt to index scale on a nil value")

-- UI.PostUIDissolveMaterial
case("Dissolve: a fresh material has a colour factor of 1; the setters reach every component's look", function()
    local fresh = dissolve_mat:GetFloat("_ColorFactor")
    dissolve_a:SetDissolveValue(0.25)
    dissolve_b:SetColorFactor(2)
    return fresh, dissolve_mat:GetFloat("_DissolveThreshold"), dissolve_mat:GetFloat("_ColorFactor")
end, { 1, 0.25, 2 })
case("Dissolve: a dissolve map no bundle holds is no script error", function() dissolve_a:SetDissolveMap("nowhere", "none"); return true end, { true })
fails("Dissolve: SetDissolveMap with 2 values", function() dissolve_a:SetDissolveMap("x") end, "no overload for method takes '2' arguments")
fails("Dissolve: SetDissolveMap of a table", function() dissolve_a:SetDissolveMap("x", {}) end, "bad argument #3 to 'SetDissolveMap' (string expected, got table)")
fails("Dissolve: SetDissolveValue of a word", function() dissolve_a:SetDissolveValue("x") end, "bad argument #2 to 'SetDissolveValue' (number expected, got string)")
fails("Dissolve: SetColorFactor with 1 value", function() dissolve_a.SetColorFactor(dissolve_a) end, "no overload for method takes '1' arguments")
case("Dissolve: no variables", function() return dissolve_a.scale end, { n = 1 })

-- UI.PostUIGrayMaterial
case("Gray: luminance reads 1 and stores a number", function()
    local before = gray.luminance
    gray.luminance = 0.5
    return before, gray.luminance
end, { 1, 0.5 })
fails("Gray: luminance without a material", function() return UI.PostUIGrayMaterial.luminance end, "attempt to index luminance on a nil value")
case("Gray: luminance keeps single precision", function() gray.luminance = 0.1; return gray.luminance end, { 0.10000000149011612 })
fails("Gray: luminance of a word", function() gray.luminance = "dim" end, "bad argument #2")
case("Gray: a word for luminance is refused at the read, with no program stack after it", function()
    local ok, e = pcall(function() gray.luminance = "dim" end)
    return ok, e:find("number expected, got string", 1, true) ~= nil, e:find(":\n", 1, true)
end, { n = 3, false, true, nil })
case("Gray: compares with a value of another class as unequal", function() return UI.PostUIGrayMaterial.__eq(gray, FxManager.New()) end, { false })
case("Gray: luminance written after the material is made reads back but leaves the material", function()
    local before = gray_mat:GetFloat("_Luminance")
    gray.luminance = 0.25
    return before, gray_mat:GetFloat("_Luminance"), gray.luminance
end, { 1, 1, 0.25 })
fails("Gray: luminance written without a material", function() UI.PostUIGrayMaterial.luminance = 0.5 end, "attempt to index luminance on a nil value")
case("Gray: a destroyed material still reads and writes its luminance", function() local g = gone(gray); g.luminance = 0.5; return g.luminance end, { 0.5 })
case("Gray: compares by engine identity and names its class", function()
    return UI.PostUIGrayMaterial.__eq(gray, gray), UI.PostUIGrayMaterial.__eq(gray, nil), UI.PostUIGrayMaterial.GetClassType() ~= nil, type(tostring(gray))
end, { true, false, true, "string" })
fails("Gray: __eq with one value", function() return UI.PostUIGrayMaterial.__eq(gray) end, "no overload for method takes '1' arguments")

-- UI.BasePostUIMaterial and UI.BasePostMaterial, reached through the kinds
case("Base: SetMaterialEnable through a kind", function() disc_a:SetMaterialEnable(false); disc_a:SetMaterialEnable(true); return true end, { true })
fails("Base: SetMaterialEnable with 1 value", function() disc_a.SetMaterialEnable(disc_a) end, "no overload for method takes '1' arguments")
fails("Base: SetMaterialEnable of a number", function() disc_a:SetMaterialEnable(1) end, "bad argument #2 to 'SetMaterialEnable' (boolean expected, got number)")
fails("Base: SetMaterialEnable of nil", function() disc_a:SetMaterialEnable(nil) end, "bad argument #2 to 'SetMaterialEnable' (boolean expected, got nil)")
fails("Base: SetMaterialEnable on nil", function() UI.BasePostUIMaterial.SetMaterialEnable(nil, true) end, "Object reference not set")
fails("Base: SetMaterialEnable on a scene object", function() UI.BasePostUIMaterial.SetMaterialEnable(Engine.GameObject.New("x"), true) end, "bad argument #1 to 'SetMaterialEnable'")
case("Base: the UI base's __eq of a component and a record that is no engine object", function()
    return UI.BasePostUIMaterial.__eq(disc_a, HardWareQuality.QualityInfo.New()), UI.BasePostUIMaterial.__eq(disc_a, disc_a)
end, { false, true })
case("Base: the base post material's __eq of a destroyed component and nil", function()
    local eq = UI.BasePostMaterial.__eq
    return eq(disc_a, disc_a), eq(disc_a, frost_a), eq(gone(dissolve_b), nil)
end, { true, false, true })
case("Base: the base post material's __eq of a component and a record that is no engine object", function()
    local eq = UI.BasePostMaterial.__eq
    return eq(disc_a, HardWareQuality.QualityInfo.New()), eq(HardWareQuality.QualityInfo.New(), nil)
end, { false, false })
fails("Base: __eq with 1 value", function() UI.BasePostMaterial.__eq(disc_a) end, "no overload for method takes '1' arguments")
case("Base: GetClassType is the same type object each time", function()
    return UI.BasePostMaterial.GetClassType() == UI.BasePostMaterial.GetClassType(), type(tostring(gray)), UI.BasePostUIMaterial.GetClassType() ~= nil
end, { true, "string", true })
case("Base: no constructors", function() return UI.BasePostMaterial.New, UI.BasePostUIMaterial.New, UI.PostUIDiscolorMaterial.New end, { n = 3 })
