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
fails("ModelPreview: SetCameraEnabled with one argument", function() preview:SetCameraEnabled(true) end, "no overload for method takes")
fails("ModelPreview: a near plane written with a table", function() preview.modelCameraNearClipPlane = {} end, "bad argument #2")
