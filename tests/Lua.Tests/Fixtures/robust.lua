-- Failure paths driven hard: errors raised from the program inside pcall, with objects created on the way.
function fail_many(n)
    local failures = 0
    for i = 1, n do
        local w = Widget.New()
        local ok, err = pcall(Probe.fail)
        if not ok and string.sub(err, 1, 5) == "boom:" then
            failures = failures + 1
        end
        local ok2 = pcall(Probe.int, w)
        if not ok2 then
            failures = failures + 1
        end
        if i % 1000 == 0 then
            collectgarbage("collect")
        end
    end
    collectgarbage("collect")
    return failures
end

-- A bound call made from inside a coroutine, which yields between calls.
function in_coroutine(a, b)
    local co = coroutine.create(function(x, y)
        local first = Probe.add(x, y)
        local w = Widget.New()
        w.Count = first
        coroutine.yield(first)
        local ok, err = pcall(Probe.fail)
        coroutine.yield(ok, string.sub(err, 1, 5))
        return w:Scale(2)
    end)
    local _, first = coroutine.resume(co, a, b)
    local _, ok, err = coroutine.resume(co)
    local _, scaled = coroutine.resume(co)
    return first, ok, err, scaled, coroutine.status(co)
end

function make_garbage(n)
    for i = 1, n do
        Widget.New()
    end
end

function hold(w)
    held = w
end

function drop()
    held = nil
    collectgarbage("collect")
end

function keep_function()
    return function(x) return x * 2 end
end

function raise_from_lua(message)
    error(message)
end

function call_back(f, ...)
    return pcall(f, ...)
end

-- A program error raised inside a coroutine with no pcall there ends the coroutine, not the caller.
function uncaught_in_coroutine()
    local co = coroutine.create(function()
        Probe.fail()
    end)
    local ok, err = coroutine.resume(co)
    return ok, string.sub(err, 1, 5), coroutine.status(co)
end
