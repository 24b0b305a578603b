-- SoundRecorder as game scripts call it: the recorder, the shared handlers, the host's finish and volume texts and
-- the record files under "record" (the test sets record_folder to its path).
local R = SoundRecorder
heard = {}
local function finish(ok, name, n) heard[#heard + 1] = tostring(ok) .. "," .. name .. "," .. math.type(n) .. ":" .. n end
local function volume(v) heard[#heard + 1] = "v" .. math.type(v) .. ":" .. v end
local function started() local r = R.GetInstance(); r:StartRecord(finish, volume); return r end
local function exists(name) local f = io.open(record_folder .. "/" .. name, "rb"); if f then f:close() end; return f ~= nil end
local function write(name) local f = assert(io.open(record_folder .. "/" .. name, "wb")); f:write("rec"); f:close() end

case("the handlers read nil before any StartRecord", function() return R.m_record_finish_handler, R.m_volume_change_handler end, { n = 2 })
case("StartRecord returns true, keeps both handlers and makes record/local", function()
    local ok = R.GetInstance():StartRecord(finish, volume)
    return ok, R.m_record_finish_handler == finish, R.m_volume_change_handler == volume, exists("local") or exists("local/.")
end, { true, true, true, true })
case("StartRecord twice keeps only the second pair", function()
    local r = started()
    local other = function() end
    r:StartRecord(other, nil)
    return R.m_record_finish_handler == other, R.m_volume_change_handler
end, { n = 2, true, nil })
case("StopRecord returns true, PlayRecord and EndRecord nothing", function()
    local r = started()
    return r:StopRecord(), select("#", r:PlayRecord("local/a.amr")), select("#", r:EndRecord())
end, { true, 0, 0 })
case("GetInstance is one object, New another that sees the same handlers", function()
    local a = started()
    local b = R.New()
    b:nativeOnVolumeChanged("9")
    return a == R.GetInstance(), a ~= b, heard[1]
end, { true, true, "vinteger:9" })
case("a finish of error @ 3 calls the handler with false, error and 3", function()
    started():nativeOnRecordFinish("error@3"); return heard[1]
end, { "false,error,integer:3" })
case("a finish of a file name @ 12 calls the handler with true, the name and 12", function()
    started():nativeOnRecordFinish("local/1735574400.amr@12"); return heard[1]
end, { "true,local/1735574400.amr,integer:12" })
case("the handlers can be assigned and cleared through the variables", function()
    R.m_record_finish_handler = finish
    R.GetInstance():nativeOnRecordFinish("Error@1")
    R.m_record_finish_handler = nil
    return heard[1], R.m_record_finish_handler
end, { n = 2, "true,Error,integer:1", nil })
fails("a finish without @", function() started():nativeOnRecordFinish("voice.amr") end, "the record finish message voice.amr has no \"@\"")
fails("a finish with a bad number", function() started():nativeOnRecordFinish("voice.amr@x") end, "The input string 'x' was not in a correct format.")
fails("a finish beyond 32 bits", function() started():nativeOnRecordFinish("a@4294967296") end, "Value was either too large or too small for an Int32.")
case("a malformed finish calls no handler", function()
    local r = started()
    return pcall(r.nativeOnRecordFinish, r, "voice.amr"), #heard
end, { false, 0 })
case("a finish handler that raises fails the finish call with its error and the program stack", function()
    local r = R.GetInstance()
    r:StartRecord(function() error("the finish handler broke", 0) end, volume)
    local ok, err = pcall(r.nativeOnRecordFinish, r, "local/a.amr@3")
    local stack = err:find(":\n   at ", 1, true)
    return ok, err:sub(1, 24), stack ~= nil and err:find("SoundRecorder.nativeOnRecordFinish", stack, true) ~= nil
end, { false, "the finish handler broke", true })
fails("a finish with no handler stored", function() R.GetInstance():nativeOnRecordFinish("a@1") end, "no record finish handler is set")
case("a volume text is read as an integer", function() started():nativeOnVolumeChanged("42"); return heard[1] end, { "vinteger:42" })
fails("a volume text that is no number", function() started():nativeOnVolumeChanged("loud") end, "The input string 'loud' was not in a correct format.")
fails("a volume with no handler stored", function() R.GetInstance():nativeOnVolumeChanged("1") end, "no volume handler is set")
case("reading the handlers makes no recorder", function()
    return R.m_record_finish_handler, R.m_volume_change_handler, Singleton_SoundRecorder.GetInstance(0)
end, { n = 3 })
case("the handlers outlive the recorder's DestroyInstance", function()
    started()
    Singleton_SoundRecorder.DestroyInstance()
    local kept = R.m_record_finish_handler == finish
    R.GetInstance():nativeOnVolumeChanged("4")
    return kept, heard[1]
end, { true, "vinteger:4" })
case("RemoveRecord of nil does nothing", function() return select("#", R.GetInstance():RemoveRecord(nil)) end, { 0 })
fails("MoveRecord of nil fails as the copy of the record folder does", function() R.GetInstance():MoveRecord(nil, "local/b.amr") end, "Access to the path")
case("RemoveRecord of an empty name does nothing", function() R.GetInstance():RemoveRecord("") end, {})
fails("RemoveRecord of a name that climbs out", function() R.GetInstance():RemoveRecord("../precious.txt") end, "the record name ../precious.txt leaves the record folder:\n")
fails("RemoveRecord of an absolute path", function() R.GetInstance():RemoveRecord("/etc/passwd") end, "the record name /etc/passwd leaves the record folder")
fails("MoveRecord to a name that climbs out", function() started(); write("local/a.amr"); R.GetInstance():MoveRecord("local/a.amr", "chat/../../x.amr") end, "the record name chat/../../x.amr leaves the record folder")
fails("PlayRecord of a name that climbs out", function() R.GetInstance():PlayRecord("../../etc/passwd") end, "the record name ../../etc/passwd leaves the record folder")
case("RemoveRecord of a missing file does nothing", function() return select("#", R.GetInstance():RemoveRecord("local/none.amr")) end, { 0 })
case("RemoveRecord deletes a record in a sub-folder", function() started(); write("local/b.amr"); R.GetInstance():RemoveRecord("local/b.amr"); return exists("local/b.amr") end, { false })
case("MoveRecord makes the destination folder and leaves only the destination", function()
    started(); write("local/a.amr")
    R.GetInstance():MoveRecord("local/a.amr", "chat/friend/7/a.amr")
    return exists("local/a.amr"), exists("chat/friend/7/a.amr")
end, { false, true })
fails("MoveRecord of a missing source", function() started(); R.GetInstance():MoveRecord("local/none.amr", "chat/none.amr") end, "Could not find file")
fails("StartRecord with two values", function() R.GetInstance():StartRecord(finish) end, "no overload for method takes '2' arguments")
fails("StartRecord with a number for a handler", function() R.GetInstance():StartRecord(1, nil) end, "bad argument #2")
fails("GetInstance with a value", function() R.GetInstance(0) end, "no overload for method takes '1' arguments")
fails("New with a value", function() R.New(1) end, "invalid arguments to ctor method: SoundRecorder.New")
case("GetClassType, the text form and the singleton base", function()
    return R.GetClassType() == R.GetClassType(), type(tostring(R.New())), R.CreateInstance ~= nil
end, { true, "string", true })
