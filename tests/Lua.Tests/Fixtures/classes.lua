-- Scenarios on the bound Widget classes; each returns what the test checks.

function call(f, ...)
    return pcall(f, ...)
end

function make_widget(name, count)
    local w = Widget.New()
    w.Name = name
    w.Count = count
    return w
end

function scale(w, f) return w:Scale(f) end
function scale_dot(w, f) return pcall(w.Scale, f) end
function scale_nil(f) return pcall(Widget.Scale, nil, f) end
function set_value(w, ...) w:Set(...) return w end
function set_pcall(w, ...) return pcall(w.Set, w, ...) end
function new_with_arg() return pcall(Widget.New, 1) end
function new_colon() return pcall(function() return Widget:New() end) end
function get_name_of(v) return pcall(function() return v.Name end) end
-- The class's own lookup, with whatever value at position 1 (what a script reaches through a dead object).
function get_name_raw(v) return pcall(Widget.__index, v, "Name") end
function set_name_raw(v, value) return pcall(Widget.__newindex, v, "Name", value) end
function set_readonly(w) return pcall(function() w.Id = 1 end) end
function set_unknown(w) return pcall(function() w.Nope = 1 end) end
function read_unknown(w) return w.Nope end
function static_default() return Widget.Default end
function set_static_default(v) Widget.Default = v end
function static_from_instance(w) return w.Default end
function special_inherits()
    local s = SpecialWidget.New()
    s.Name = "spec"
    s.Count = 3
    return s:Special(), s:Scale(2), s.Id
end
function class_type(...) return Widget.GetClassType(...) end
function same(a, b) return rawequal(a, b) end
function tostring_of(v) return tostring(v) end
function tostring_member(v) return Widget.__tostring(v) end
