-- Counts the messages the client hands to the scripts during the loopback benchmarks.
received = 0

function OnNetAsyncConnected(is_suc, handle, net_id)
    connected = is_suc
end

function OnNetDisconnect(net_id)
    connected = false
end

function OnNetRecv(msg_type, net_id)
    received = received + 1
end

function Received()
    return received
end
