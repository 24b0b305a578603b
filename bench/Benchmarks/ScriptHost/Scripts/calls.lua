-- The functions the host calls by name in the call benchmarks.
function tick(dt)
    return dt
end

Game = { Net = {} }

function Game.Net.OnMessage(id)
    return id
end
