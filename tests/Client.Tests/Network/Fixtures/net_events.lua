-- Records every network event the client hands to the scripts, in arrival order.
events = {}

function OnNetAsyncConnected(is_suc, handle, net_id)
    events[#events + 1] = { kind = "connected", ok = is_suc, handle = handle, id = net_id }
end

function OnNetDisconnect(net_id)
    events[#events + 1] = { kind = "disconnect", id = net_id }
end

function OnNetRecv(msg_type, net_id)
    events[#events + 1] = { kind = "recv", type = msg_type, id = net_id }
end

function EventCount()
    return #events
end

function EventAt(i)
    local e = events[i]
    return e.kind, e.ok, e.id, e.type
end
