received = {}

local listener = { name = "listener" }
function listener.on_text(self, text)
    received[#received + 1] = self.name .. ":" .. text
end

function store_plain()
    Callbacks.Store(function(text) received[#received + 1] = "plain:" .. text end)
end

function store_bound()
    Callbacks.Store(Callbacks.OnText(listener.on_text, listener))
end

function store_made_without_self()
    Callbacks.Store(Callbacks.OnText(function(text) received[#received + 1] = "made:" .. text end))
end

function factory_refuses(v)
    return pcall(Callbacks.OnText, v)
end

function unregistered()
    return pcall(Callbacks.StoreUnregistered, function() end)
end

function received_text()
    return table.concat(received, ",")
end

-- A binding that calls back into Lua while the caller runs inside a coroutine, and the callback fails.
function callback_in_coroutine()
    local co = coroutine.create(function()
        Callbacks.InvokeNow(function(text) received[#received + 1] = "co:" .. text end, "x")
        coroutine.yield(1)
        local ok, err = pcall(Callbacks.InvokeNow, function(text) error("inner " .. text) end, "y")
        return ok, err
    end)
    local _, first = coroutine.resume(co)
    local _, ok, err = coroutine.resume(co)
    return first, ok, err, coroutine.status(co)
end
