-- The script side of the managed "socket.core": TCP client objects over the host's raw functions, in the
-- shape debugger client scripts expect (connect, send, receive, settimeout, close; gettime, sleep).
local raw = ...

local tcp = {}
tcp.__index = tcp

function tcp:connect(host, port) return raw.connect(self.handle, host, port) end

function tcp:send(data, i, j) return raw.send(self.handle, data, i or 1, j or -1) end

function tcp:receive(pattern, prefix)
    local data, err, partial = raw.receive(self.handle, pattern or "*l")
    if prefix then
        if data then return prefix .. data end
        return nil, err, prefix .. partial
    end
    return data, err, partial
end

function tcp:settimeout(seconds) raw.settimeout(self.handle, seconds or -1) return 1 end

function tcp:close() raw.close(self.handle) return 1 end

function tcp:__tostring() return "tcp{client}" end

return function()
    local socket = { _VERSION = "managed socket.core 1.0", gettime = raw.gettime, sleep = raw.sleep }
    function socket.tcp() return setmetatable({ handle = raw.open() }, tcp) end
    socket.connect = function(host, port)
        local s = socket.tcp()
        local ok, err = s:connect(host, port)
        if not ok then return nil, err end
        return s
    end
    return socket
end
