-- A game whose main script forgot its per-frame function: the client must stop on the loading panel with
-- the error shown, not keep trying.
function start()
    print("noupdate start")
end
