-- Callbacks handed to UploadFile; each records its outcome.
outcomes = {}

function OnDoneF(ok, err) outcomes[#outcomes + 1] = "F:" .. tostring(ok) .. ":" .. tostring(err) end
function OnDoneG(ok, err) outcomes[#outcomes + 1] = "G:" .. tostring(ok) .. ":" .. tostring(err) end

function Outcomes()
    return table.concat(outcomes, "|")
end
