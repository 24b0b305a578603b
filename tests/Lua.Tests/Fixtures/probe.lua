-- Values the read tests pass to the probes, by name (a missing name passes nil).
values = {
    ["2.9"] = 2.9, ["-2.9"] = -2.9, ["2.5"] = 2.5, ["12"] = 12, ["5"] = 5, ["-1"] = -1, ["0"] = 0,
    ["70000"] = 70000, ["1e10"] = 1e10, ["-2.5"] = -2.5, ["4294967295.5"] = 4294967295.5, ["4294967296"] = 4294967296,
    ["1e12"] = 1e12, ["1001.9"] = 1001.9, ["nan"] = 0 / 0, ["2^53+1"] = 9007199254740993,
    ["'12'"] = "12", ["'2.5'"] = "2.5", ["'abc'"] = "abc", ["'héllo'"] = "héllo", ["'a\\0b'"] = "a\0b",
    ["true"] = true, ["false"] = false,
    ["{}"] = {}, ["fn"] = function() end,
    ["{'a','b'}"] = { "a", "b" }, ["{'a',1}"] = { "a", 1 }, ["{'a','b',{}}"] = { "a", "b", {} },
    ["{1,2.5}"] = { 1, 2.5 }, ["{1,'x'}"] = { 1, "x" },
    ["widget"] = Widget.New(), ["special"] = SpecialWidget.New(),
    ["co"] = coroutine.create(function() end),
}

function probe(kind, name)
    return pcall(Probe[kind], values[name])
end

function probe_none(kind)
    return pcall(Probe[kind])
end

function call_special_on_widget()
    return pcall(SpecialWidget.Special, Widget.New())
end

function probe_invalid()
    return pcall(Probe.invalid)
end

function call_fail()
    return pcall(Probe.fail)
end
