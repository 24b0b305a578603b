-- Counts the messages the client hands to the scripts during the loopback benchmarks. Per message it also does
-- about the work of a handler that reads a field and formats a log line: "work" rounds of string building, 0
-- unless a bench sets it (the socket flood does).
received = 0
work = 0

function OnNetAsyncConnected(is_suc, handle, net_id)
    connected = is_suc
end

function OnNetDisconnect(net_id)
    connected = false
end

function OnNetRecv(msg_type, net_id)
    received = received + 1
    for i = 1, work do
        last = string.format("[main] server message %d: %d", msg_type, i)
    end
end

function Received()
    return received
end
