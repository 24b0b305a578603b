-- ModelPreview as game scripts call it, on the component the test puts in the global "preview".

case("ModelPreview: AddModel of nil gives nil and leaves the models", function()
    return preview:AddModel(nil), preview.models ~= nil
end, { nil, true, n = 2 })
case("ModelPreview: a near plane reads back in single precision", function()
    preview.modelCameraNearClipPlane = 0.1
    return preview.modelCameraNearClipPlane
end, { 0.10000000149011612 })
case("ModelPreview: a written light direction is stored as given, SetModelShadow normalises it", function()
    preview.shadowLightDirection = Vector4.New(1, 1, 1, 0)
    local written = preview.shadowLightDirection.x
    preview:SetModelShadow(true, Color.New(0, 0, 0, 0.5), Vector4.New(1, 1, 1, 0))
    return written, math.floor(preview.shadowLightDirection.x * 100000 + 0.5) / 100000, preview.isShadowEnabled
end, { 1, 0.57735, true })
case("ModelPreview: the border fade arguments overwrite both fields", function()
    preview:SetCameraBorderFadeout(false, 42)
    return preview.isModelCameraFadeoutEnabled, preview.modelCameraFadeoutWidth
end, { false, 42 })
case("ModelPreview: the roots exist until Destroy, then read nil with the lists", function()
    local before = preview:GetUIRoot() ~= nil and preview:GetModelRoot() ~= nil
    preview:Destroy()
    return before, preview:GetUIRoot(), preview:GetModelRoot(), preview.models, preview.rawImages
end, { true, nil, nil, nil, nil, n = 5 })
case("ModelPreview: a raw image of no texture joins the list", function()
    local image = preview:AddRawImage(nil, Vector3.New(10, 20, 0), Vector3.New(0, 0, 0))
    return image ~= nil, image.gameObject.name
end, { true, "RawImage" })
case("ModelPreview: a raw image shows a 2D texture", function()
    local image = preview:AddRawImage(texture2d, Vector3.New(10, 20, 0), Vector3.New(0, 0, 0))
    return image ~= nil, preview.rawImages.Count
end, { true, 1 })
fails("ModelPreview: a render texture is no 2D texture for a raw image", function()
    preview:AddRawImage(renderTexture, Vector3.New(10, 20, 0), Vector3.New(0, 0, 0))
end, "bad argument #2 to 'AddRawImage'")
case("ModelPreview: a refused texture adds no image", function()
    pcall(preview.AddRawImage, preview, renderTexture, Vector3.New(10, 20, 0), Vector3.New(0, 0, 0))
    return preview.rawImages.Count
end, { 0 })
fails("ModelPreview: Destroy with a value is a count error and leaves the preview", function() preview:Destroy(1) end,
    "no overload for method takes '2' arguments")
fails("ModelPreview: Destroy with two values is a count error", function() preview:Destroy(1, 2) end, "no overload for method takes '3' arguments")
fails("ModelPreview: SetCameraEnabled with one argument", function() preview:SetCameraEnabled(true) end, "no overload for method takes")
fails("ModelPreview: a near plane written with a table", function() preview.modelCameraNearClipPlane = {} end, "bad argument #2")
case("ModelPreview: the fields start at their construction values", function()
    local p, r, u, s = preview.modelCameraPosition, preview.modelCameraRotation, preview.modelCameraUIPosition, preview.modelCameraUISize
    local c, d = preview.shadowColor, preview.shadowLightDirection
    return preview.modelCameraIsOrthographic, preview.modelCameraNearClipPlane, preview.modelCameraFarClipPlane,
        preview.modelCameraDepth, p.x + p.y + p.z, r.x + r.y + r.z, preview.modelCameraFieldOfView,
        preview.modelCameraOrthographicSize, u.x + u.y + u.z, s.x + s.y + s.z, preview.isShadowEnabled,
        c.r, c.g, c.b, c.a, math.floor(d.x * 100000 + 0.5) / 100000, d.w, preview.isModelCameraFadeoutEnabled,
        preview.modelCameraFadeoutWidth, preview.autoAdjustAtEditor, preview.rawImages.Count, preview.models.Count
end, { false, 0.009999999776482582, 110, 90, 0, 0, 60, 2, 0, 0, true, 0, 0, 0, 0.30000001192092896, 0.57735, 0, true, 100, true, 0, 0 })
local function gone()
    local p = Engine.GameObject.New("spent preview"):AddComponent(ModelPreview.GetClassType())
    Engine.Object.DestroyImmediate(p)
    return p
end
case("ModelPreview: a destroyed preview still reads and writes its fields", function()
    local p = gone()
    p.modelCameraDepth = 12
    p.shadowLightDirection = Vector4.New(1, 1, 1, 0)
    return p.modelCameraDepth, p.isShadowEnabled, p.models.Count, p.shadowLightDirection.x
end, { 12, true, 0, 1 })
fails("ModelPreview: modelCameraIsOrthographic read without a preview", function() return ModelPreview.modelCameraIsOrthographic end, "attempt to index modelCameraIsOrthographic on a nil value")
fails("ModelPreview: modelCameraDepth read without a preview", function() return ModelPreview.modelCameraDepth end, "attempt to index modelCameraDepth on a nil value")
fails("ModelPreview: modelCameraUISize read without a preview", function() return ModelPreview.modelCameraUISize end, "attempt to index modelCameraUISize on a nil value")
fails("ModelPreview: shadowColor read without a preview", function() return ModelPreview.shadowColor end, "attempt to index shadowColor on a nil value")
fails("ModelPreview: shadowMatrix read without a preview", function() return ModelPreview.shadowMatrix end, "attempt to index shadowMatrix on a nil value")
fails("ModelPreview: shadowLightDirection read without a preview", function() return ModelPreview.shadowLightDirection end, "attempt to index shadowLightDirection on a nil value")
fails("ModelPreview: autoAdjustAtEditor read without a preview", function() return ModelPreview.autoAdjustAtEditor end, "attempt to index autoAdjustAtEditor on a nil value")
fails("ModelPreview: rawImages read without a preview", function() return ModelPreview.rawImages end, "attempt to index rawImages on a nil value")
fails("ModelPreview: models read without a preview", function() return ModelPreview.models end, "attempt to index models on a nil value")
fails("ModelPreview: modelCameraDepth written without a preview", function() ModelPreview.modelCameraDepth = 1 end,
    "attempt to index modelCameraDepth on a nil value")
case("ModelPreview: a raw image shows in the same list object", function()
    local list = preview.rawImages
    preview:AddRawImage(nil, Vector3.New(1, 1, 0), Vector3.New(0, 0, 0))
    preview:AddRawImage(nil, Vector3.New(1, 1, 0), Vector3.New(0, 0, 0))
    return list.Count, preview.rawImages.Count
end, { 2, 2 })
fails("ModelPreview: RemoveRawImage of nil", function() preview:RemoveRawImage(nil) end, "Object reference not set to an instance of an object.")
fails("ModelPreview: RemoveModel of nil", function() preview:RemoveModel(nil) end, "Object reference not set to an instance of an object.")
fails("ModelPreview: a spent preview refuses AddRawImage", function() preview:Destroy(); preview:AddRawImage(nil, Vector3.New(1, 1, 0), Vector3.New(0, 0, 0)) end, "Object reference not set")
fails("ModelPreview: a spent preview refuses a second Destroy", function() preview:Destroy(); preview:Destroy() end, "Object reference not set")
fails("ModelPreview: a spent preview refuses SetCameraEnabled", function() preview:Destroy(); preview:SetCameraEnabled(true, true) end, "Object reference not set")
fails("ModelPreview: AddModel with a string", function() preview:AddModel("hero") end, "bad argument #2")
fails("ModelPreview: a spent preview refuses SetCameraArguments", function()
    preview:Destroy()
    preview:SetCameraArguments(false, 0.1, 100, 90, Vector3.New(0, 0, 0), Vector3.New(0, 0, 0), 60, 2, Vector3.New(0, 0, 0), Vector3.New(1, 1, 0))
end, "Object reference not set")
fails("ModelPreview: a spent preview refuses SetModelRotate", function() preview:Destroy(); preview:SetModelRotate(true, 2, false) end, "Object reference not set")
fails("ModelPreview: a spent preview refuses ClearRawImage", function() preview:Destroy(); preview:ClearRawImage() end, "Object reference not set")
fails("ModelPreview: a spent preview refuses SetCameraBorderFadeout", function() preview:Destroy(); preview:SetCameraBorderFadeout(true, 10) end, "Object reference not set")
fails("ModelPreview: a spent preview refuses AddRawImageInMiscTexturesAsync", function()
    preview:Destroy(); preview:AddRawImageInMiscTexturesAsync("bg.png", Vector3.New(1, 1, 0), Vector3.New(0, 0, 0))
end, "Object reference not set")
case("ModelPreview: a spent preview still gives nil for AddModel of nil", function() preview:Destroy(); return preview:AddModel(nil) end, { n = 1 })
