-- Reaches the engine, tween and language-library bindings the way game scripts do.

local UI = Engine.UI

function try(f, ...)
    local ok, err = pcall(f, ...)
    if ok then
        return true, nil
    end
    return false, tostring(err)
end

-- An engine image's colour is a member of the graphic base class, reached through the image's class.
function image_colour()
    local go = Engine.GameObject.New("icon")
    local image = go:AddComponent("Engine.UI.Image")
    image.color = Color.New(1, 0, 0, 0.5)
    image.fillAmount = 0.25
    local c = image.color
    return image, c.r, c.a, image.raycastTarget, image.enabled, image.gameObject.name, image.rectTransform ~= nil
end

-- A slider's value through its own class, its interactable flag through the selectable base, and a
-- listener built by the engine's constructor.
function slider_listener(slider)
    seen = {}
    slider.onValueChanged:AddListener(Engine.Events.UIAction_float(function(v) seen[#seen + 1] = v end))
    slider.interactable = false
    return slider.interactable
end

function slider_seen()
    return #seen, seen[1]
end

-- A tween of a transform started from the scripts, with an ease and a completion callback.
function start_tween(transform)
    completed = 0
    local tween = Tweening.TransformTweens.DOMove(transform, Vector3.New(10, 0, 0), 1)
    Tweening.TweenSettings.SetEase(tween, Tweening.Ease.Linear)
    Tweening.TweenSettings.OnComplete(tween, Tweening.TweenCallback(function() completed = completed + 1 end))
    return tween, tween.isPlaying, tween.duration
end

function tween_state(tween)
    return completed, tween.isComplete
end

-- A value tween whose getter and setter are script functions made by the core module's constructors.
function start_value_tween()
    value = 0
    local getter = Tweening.Core.Getter_float(function() return value end)
    local setter = Tweening.Core.Setter_float(function(v) value = v end)
    local tween = Tweening.Tweens.To(getter, setter, 4, 2)
    Tweening.TweenSettings.SetEase(tween, Tweening.Ease.Linear)
    return tween
end

function read_value()
    return value
end

function module_paths()
    return UI.Image ~= nil, Engine.EventSystems.PointerEventData ~= nil, UI.Dropdown.OptionData ~= nil,
        UI.InputField.OnValidateInput ~= nil, Tweening.Core.Getter_float ~= nil, System.Action_bool ~= nil,
        UI.Image.Type.Filled, Engine.EventSystems.UIBehaviour ~= nil
end

function option_data()
    local option = UI.Dropdown.OptionData.New("first")
    return option.text
end
