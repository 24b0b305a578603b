-- Protocal as game scripts call it: messages built and read byte for byte through the live buffers.
-- MAIN_HANDLE is the main state's handle, set by the test.
local P = Protocal

-- the built message's bytes from offset `from`, n of them, as a text like "02 01 00"
local function written(from, n)
    local t = {}
    for i = from, from + n - 1 do t[#t + 1] = string.format("%02X", P.g_write_msg[i]) end
    return table.concat(t, " ")
end

-- places a received message over the 256-byte one the test placed: the type 1, then the given bytes; the read position at 4
local function received(...)
    local b = { 1, 0, 0, 0, ... }
    for i, v in ipairs(b) do P.g_read_msg[i - 1] = v end
    P.g_read_msg_length = 4
end

-- what f gave back (packed) and the error lines the binding logged meanwhile (LOG: the test's list of them)
local function logged(f, ...)
    local n = LOG.Count
    local results = table.pack(f(...))
    local lines = {}
    for i = n, LOG.Count - 1 do lines[#lines + 1] = LOG[i] end
    return results, lines
end

local function starts(text, prefix) return text ~= nil and text:sub(1, #prefix) == prefix end

case("WriteBegin(258)", function()
    P.WriteBegin(258)
    return P.g_cur_write_length, written(0, 4), P.g_write_msg_type, P.g_read_msg_type
end, { 4, "02 01 00 00", 258, 258 })
case("WriteFMT hs4C", function()
    P.WriteBegin(1)
    local r = P.WriteFMT("hs4C", 258, "ab", -1)
    return r, written(4, 7), P.g_cur_write_length
end, { 4, "02 01 61 62 00 00 FF", 11 })
case("WriteFMT s2 with a longer text writes nothing", function()
    P.WriteBegin(1)
    return P.WriteFMT("s2", "abc"), P.g_cur_write_length
end, { 2, 4 })
case("WriteFMT stops when the values run out", function()
    P.WriteBegin(1)
    return P.WriteFMT("ii", 1), P.g_cur_write_length
end, { 1, 8 })
case("WriteFmt C rounds halves to even, WriteFMT truncates", function()
    P.WriteBegin(1)
    P.WriteFmt("C", 2.5); P.WriteFmt("C", 3.5); P.WriteFMT("C", 3.5)
    return written(4, 3)
end, { "02 04 03" })
case("WriteFmt C 256 fails the field", function()
    P.WriteBegin(1)
    return P.WriteFmt("C", 256), P.g_cur_write_length
end, { 1, 4 })
case("WriteFmt Ci after a failed field", function()
    P.WriteBegin(1)
    return P.WriteFmt("Ci", "x", 7), written(4, 4), P.g_cur_write_length
end, { 2, "07 00 00 00", 8 })
case("WriteString too long returns 0", function()
    P.WriteBegin(1)
    return P.WriteString("abc", 2), P.WriteString("ab", 3), written(4, 3)
end, { 0, 1, "61 62 00" })
case("the typed writers", function()
    P.WriteBegin(1)
    local r = { P.WriteChar(-1), P.WriteUchar(300), P.WriteShort(-2), P.WriteUshort(65535), P.WriteInt(-3), P.WriteUint(4294967295),
        P.WriteLong(-4), P.WriteUlong(5), P.WriteFloat(1.5), P.WriteDouble(-2) }
    return table.concat(r, ","), written(4, 8), P.g_cur_write_length
end, { "1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0,1.0", "FF 2C FE FF FF FF FD FF", 46 })
case("ReadFmt ix", function()
    received(7, 0, 0, 0)
    local a, n = P.ReadFmt("ix")
    return a[0], a[1], n, P.g_read_msg_length
end, { 7, nil, 2, 8 })
case("ReadFmt gives a slot to every letter, non-ASCII ones too", function()
    received(7, 0, 0, 0)
    local a, n = P.ReadFmt("i\u{E9}X")
    P.g_read_msg_length = 4
    local ok = pcall(P.ReadFmt, "Cs\u{E9}")
    return a[0], a[1], n, ok, P.g_read_msg_length
end, { 7, nil, 3, false, 5 })
case("ReadFMT ix", function() received(7, 0, 0, 0); return P.ReadFMT("ix") end, { 7 })
case("ReadFMT i s4 stops at the space", function() received(7, 0, 0, 0, 0x61, 0x62, 0x63, 0x64); return P.ReadFMT("i s4") end, { 7 })
case("ReadString(5) drops the zero padding", function()
    received(0x61, 0x62, 0, 0, 0)
    return P.ReadString(5), P.g_read_msg_length
end, { "ab", 9 })
case("ReadFMT s4 takes all four bytes", function()
    received(0x61, 0x62, 0x63, 0x64, 9)
    return P.ReadFMT("s4C")
end, { "abcd", 9 })
case("ReadChar and ReadUchar over FF", function() received(0xFF, 0xFF); return P.ReadChar(), P.ReadUchar() end, { -1, 255 })
case("ReadLong over 2^53 + 1 pushes 2^53, every value a float as the other reads", function()
    received(1, 0, 0, 0, 0, 0, 0x20, 0, 0, 0, 0, 0, 0, 0, 0x20, 0, 0xFB, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF)
    local v, edge, small = P.ReadLong(), P.ReadLong(), P.ReadLong()
    return math.type(v), v == 9007199254740992, math.type(edge), edge, math.type(small), small, tostring(small)
end, { "float", true, "float", 9007199254740992, "float", -5, "-5.0" })
case("ReadUlong over 2^53 + 1 pushes 2^53, a small value a float too", function()
    received(1, 0, 0, 0, 0, 0, 0x20, 0, 7, 0, 0, 0, 0, 0, 0, 0)
    local v, small = P.ReadUlong(), P.ReadUlong()
    return math.type(v), v == 9007199254740992, math.type(small), small
end, { "float", true, "float", 7 })
case("ReadUlong beyond 2^63 - 1 is a float", function()
    received(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF)
    local v = P.ReadUlong()
    return math.type(v), v
end, { "float", 18446744073709551615.0 })
case("the other readers", function()
    received(0xFE, 0xFF, 0xFF, 0xFF, 3, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0xC0, 0x3F, 0, 0, 0, 0, 0, 0, 0xF0, 0xBF)
    return P.ReadShort(), P.ReadUshort(), P.ReadInt(), P.ReadUint(), P.g_read_msg_length, P.ReadFloat(), P.ReadDouble()
end, { -2, 65535, 3, 4294967295, 16, 1.5, -1 })
case("state forms push nothing to the caller and keep the slots", function()
    received(0xFF, 0xFE, 0xFE, 0xFF, 0xFF, 0xFF, 0x61, 0x62, 0, 0, 7)
    local n = select("#", P.ReadChar(MAIN_HANDLE)) + select("#", P.ReadUchar(MAIN_HANDLE)) + select("#", P.ReadShort(MAIN_HANDLE))
        + select("#", P.ReadUshort(MAIN_HANDLE)) + select("#", P.ReadString(MAIN_HANDLE, 4))
    return n, P.m_reader_SByte, P.m_reader_byte, P.m_reader_Int16, P.m_reader_UInt16, P.g_read_msg_length, P.ReadUchar()
end, { 0, -1, 254, -2, 65535, 14, 7 })
case("state forms onto the main state from a coroutine", function()
    received(0xFE, 5, 0, 0, 0)
    local co = coroutine.create(function(h) return select("#", P.ReadChar(h)) + select("#", P.ReadInt(h)) end)
    local ok, n = coroutine.resume(co, MAIN_HANDLE)
    return ok, n, P.m_reader_SByte, P.g_read_msg_length
end, { true, 0, -2, 9 })
fails("a bogus handle for ReadChar", function() received(1); P.ReadChar(12345) end, "invalid arguments to method: Protocal.ReadChar")
fails("a bogus handle for ReadString", function() received(1); P.ReadString(8, 4) end, "invalid arguments to method: Protocal.ReadString")
fails("nil as a handle", function() P.ReadInt(nil) end, "invalid arguments to method: Protocal.ReadInt")
fails("a bogus handle for pset_gs_id", function() P.pset_gs_id(P.New(), 99) end, "invalid arguments to method: Protocal.pset_gs_id")
fails("a bogus handle for pcur_msg_to_hex_string", function() P.pcur_msg_to_hex_string(P.New(), 99) end, "invalid arguments to method: Protocal.pcur_msg_to_hex_string")
case("after a bogus handle the next read works", function()
    received(3)
    pcall(P.ReadUchar, 4242)
    return P.ReadUchar()
end, { 3 })
case("EncodeSupported, pset_gs_id and its g_gs_id", function()
    P.g_gs_id = 6
    return P.EncodeSupported(), P.pset_gs_id(P.New(), MAIN_HANDLE), P.g_gs_id, P.pcur_msg_to_hex_string(P.New(), MAIN_HANDLE)
end, { 1, 0, 6, 1 })
fails("pset_gs_id with nil", function() P.pset_gs_id(nil, MAIN_HANDLE) end, "bad argument #1")
case("WriteChar without a value logs the count and writes a zero byte", function()
    P.WriteBegin(1)
    local r, lines = logged(P.WriteChar)
    return r.n, r[1], written(4, 1), P.g_cur_write_length, #lines, starts(lines[1], "no overload for method 'Protocal.WriteChar' takes '0' arguments")
end, { 1, 1, "00", 5, 1, true })
case("ReadFmt with a stray value logs the count and reads", function()
    received(7, 0, 0, 0)
    local r, lines = logged(P.ReadFmt, "i", 1)
    return r[1][0], r[2], #lines, starts(lines[1], "no overload for method 'Protocal.ReadFmt' takes '2' arguments")
end, { 7, 1, 1, true })
case("a message handler with a stray argument goes on to its next read", function()
    received(2, 3)
    local a = P.ReadUchar()
    local _, lines = logged(P.WriteBegin, 9, "stray")
    return a, P.ReadUchar(), P.g_write_msg_type, #lines
end, { 2, 3, 9, 1 })
case("ReadChar with two values logs and gives nothing", function()
    local r, lines = logged(P.ReadChar, 1, 2)
    return r.n, #lines, starts(lines[1], "invalid arguments to method: Protocal.ReadChar")
end, { 0, 1, true })
case("ReadString without a value logs and gives nothing", function()
    local r, lines = logged(P.ReadString)
    return r.n, #lines, starts(lines[1], "invalid arguments to method: Protocal.ReadString")
end, { 0, 1, true })
case("New with a value logs and gives nothing", function()
    local r, lines = logged(P.New, 1)
    return r.n, #lines, starts(lines[1], "invalid arguments to method: Protocal.New")
end, { 0, 1, true })
fails("a number for an s field", function() P.WriteBegin(1); P.WriteFMT("s4", 12) end, "bad argument #2")
fails("nil as the read buffer", function() P.g_read_msg = nil end, "bad argument #2")
case("malformed and truncated formats", function()
    P.WriteBegin(1)
    local a = P.WriteFMT("sx", "a")
    local b = P.WriteFmt("Cs", 1, "a")
    local c = P.WriteFMT("Cs", 1)
    received(1, 2)
    return a, b, c, select("#", P.ReadFMT("Csx"))
end, { 0, 2, 1, 1 })
case("a malformed format fails ReadFmt, a format ending in s fails the format functions that reach it", function()
    local out = {}
    for _, call in ipairs({ { P.ReadFmt, "Csx" }, { P.ReadFmt, "Cs" }, { P.ReadFmt, "s" }, { P.ReadFMT, "Cs" }, { P.WriteFMT, "Cs", 1, "a" } }) do
        received(1, 2)
        P.WriteBegin(1)
        local ok = pcall(table.unpack(call))
        out[#out + 1] = ("%s@%d,%d"):format(tostring(ok), P.g_read_msg_length, P.g_cur_write_length)
    end
    return table.concat(out, " ")
end, { "false@5,4 false@5,4 false@4,4 false@5,4 false@4,5" })
case("reads past the end of the read buffer fail the call", function()
    local last = 1048576
    local out = {}
    local function at(position, f, ...)
        P.g_read_msg_length = position
        local ok, e = pcall(f, ...)
        out[#out + 1] = ("%s@%d"):format(tostring(ok), P.g_read_msg_length - position)
        return e
    end
    local e = at(last - 2, P.ReadInt)
    at(last - 2, P.ReadFmt, "i"); at(last - 2, P.ReadFMT, "Ci"); at(last - 2, P.ReadString, 3); at(last - 7, P.ReadDouble)
    at(last, P.ReadUchar); at(last - 2, P.ReadFileHelp); at(last, P.ReadChar, MAIN_HANDLE); at(last - 1, P.ReadChar)
    P.g_read_msg_length = 4
    return table.concat(out, " "), starts(e, "Protocal: field 'i' of 4 bytes at offset 1048574 passes the end of the 1048576-byte read buffer:\n")
end, { "false@0 false@0 false@1 false@0 false@0 false@0 false@0 false@0 true@1", true })
case("a file field whose byte count passes the read buffer fails the call, the count read unsigned", function()
    received(0xFF, 0xFF, 0xFF, 0xFF)
    local ok, e = pcall(P.ReadFileHelp)
    return ok, P.g_read_msg_length, starts(e, "Protocal: field 'F' of 4294967295 bytes")
end, { false, 4, true })
case("writes past the end of the write buffer fail the call, WriteFmt reports the field", function()
    local last = 1048576
    local out = {}
    local function at(position, f, ...)
        P.g_cur_write_length = position
        local r = table.pack(pcall(f, ...))
        out[#out + 1] = ("%s@%d"):format(tostring(r[1]), P.g_cur_write_length - position) .. (r[1] and ("=%d"):format(r[2]) or "")
    end
    P.WriteBegin(1)
    at(last - 2, P.WriteInt, 1); at(last - 3, P.WriteFMT, "Hi", 1, 2); at(last - 2, P.WriteString, "abc", 3)
    at(last - 2, P.WriteString, "abcd", 3); at(last - 1, P.WriteDouble, 1); at(last - 2, P.WriteFmt, "iC", 1, 2)
    at(4, P.WriteFMT, "s2000000", "x"); at(last - 2, P.WriteShort, 1)
    P.WriteBegin(1)
    return table.concat(out, " ")
end, { "false@0 false@2 false@0 true@0=0 false@0 true@1=2 false@0 true@2=1" })
case("a nil or missing format fails the format functions", function()
    received(7, 0, 0, 0)
    P.WriteBegin(1)
    local r = {}
    for _, call in ipairs({ function() return P.ReadFmt(nil) end, function() return P.ReadFMT(nil) end, function() return P.WriteFmt(nil, 1) end,
        function() return P.WriteFMT(nil, 1) end, function() return P.ReadFmt() end, function() return P.WriteFmt() end, function() return P.WriteFMT() end }) do
        r[#r + 1] = tostring((pcall(call)))
    end
    return table.concat(r, " "), P.g_read_msg_length, P.g_cur_write_length
end, { "false false false false false false false", 4, 4 })
case("SetFileSaveFormate(nil) stores an absent extension", function()
    P.SetFileSaveFormate(nil)
    local format = P.g_cur_savefile_format
    P.SetFileSaveFormate("tmp")
    return format, P.g_cur_savefile_format
end, { nil, "tmp", n = 2 })
case("WriteFmt takes a table or function as no text: the text field fails and the walk goes on", function()
    P.WriteBegin(1)
    local a = P.WriteFmt("s30C", {}, 5)
    local b = P.WriteFmt("s30C", print, 6)
    return a, b, written(4, 2), P.g_cur_write_length
end, { 4, 4, "05 06", 6 })
case("the F name of WriteFMT is a checked string", function()
    P.WriteBegin(1)
    local out = {}
    for _, v in ipairs({ true, {}, print }) do
        local ok, e = pcall(P.WriteFMT, "F", v)
        out[#out + 1] = tostring(ok) .. ":" .. tostring(e):match("string expected, got %a+")
    end
    return table.concat(out, " "), P.WriteFMT("F", nil), P.g_cur_write_length
end, { "false:string expected, got boolean false:string expected, got table false:string expected, got function", 1, 4 })
case("ReadString onto a state with a negative width moves the read position back by it", function()
    received(0x61, 0x62, 0, 0, 0x63)
    P.g_read_msg_length = 8
    local n = select("#", P.ReadString(MAIN_HANDLE, -3))
    return n, P.g_read_msg_length, P.ReadUchar()
end, { 0, 5, 0x62 })
case("a save folder leaving the writable folder is refused", function()
    P.SetFileSavePath("inbox"); local a = P.g_cur_savefile_path
    P.SetFileSavePath("../../outside")
    local b = P.g_cur_savefile_path == a
    P.g_cur_savefile_path = "/etc"
    return a:sub(-6), b, P.g_cur_savefile_path == a
end, { "/inbox", true, true })
case("the save folder and format take strings and numbers only", function()
    P.SetFileSaveFormate("tmp")
    local okb, eb = pcall(function() P.g_cur_savefile_format = true end)
    local okt, et = pcall(function() P.g_cur_savefile_format = {} end)
    local okf, ef = pcall(function() P.g_cur_savefile_path = false end)
    local kept = P.g_cur_savefile_format
    P.g_cur_savefile_format = 7
    local number = P.g_cur_savefile_format
    P.g_cur_savefile_format = "tmp"
    return okb, eb:find("string expected, got boolean", 1, true) ~= nil, okt, et:find("string expected, got table", 1, true) ~= nil,
        okf, ef:find("string expected, got boolean", 1, true) ~= nil, kept, number
end, { false, true, false, true, false, true, "tmp", "7" })
case("a file field leaving the writable folder writes nothing", function()
    P.WriteBegin(1)
    P.WriteFileHelp("../../../etc/hostname")
    local n = P.WriteFMT("F", "../../../etc/hostname")
    return n, P.g_cur_write_length
end, { 0, 4 })
case("two embedded files read in one frame keep both", function()
    P.SetFileSavePath("inbox")
    P.SetFileSaveFormate("png")
    received(3, 0, 0, 0, 0x41, 0x42, 0x43, 2, 0, 0, 0, 0x44, 0x45)
    local a = P.ReadFileHelp()
    local at = P.g_read_msg_length
    local b = P.ReadFileHelp()
    P.SetFileSaveFormate("tmp")
    return a ~= b, at, P.g_read_msg_length, a:match("^file_%d+%.png$") ~= nil, b:match("^file_%d+%.png$") ~= nil
end, { true, 11, 17, true, true })
case("WriteLong, WriteUlong and WriteFmt take a number as WriteFMT does", function()
    P.WriteBegin(1)
    P.WriteLong(9007199254740993); P.WriteUlong(-1); P.WriteLong(2.5); P.WriteUlong(math.maxinteger)
    P.WriteFmt("l", 9007199254740993)
    return written(4, 8), written(12, 8), written(20, 8), written(28, 8), written(36, 8), P.g_cur_write_length
end, { "00 00 00 00 00 00 20 00", "FF FF FF FF FF FF FF FF", "02 00 00 00 00 00 00 00", "00 00 00 00 00 00 00 80",
    "00 00 00 00 00 00 20 00", 44 })
case("nil for a text field fails the call after the fields before it", function()
    P.WriteBegin(1)
    local ok, e = pcall(P.WriteFMT, "is4", 5, nil)
    local cursor = P.g_cur_write_length
    local ok2, e2 = pcall(P.WriteString, nil, 4)
    return ok, e:find("string expected, got nil", 1, true) ~= nil, cursor, ok2, e2:find("string expected, got nil", 1, true) ~= nil,
        P.g_cur_write_length
end, { false, true, 8, false, true, 8 })
case("nil as the save format is kept as nil, as the save path as the empty text", function()
    P.g_cur_savefile_format = nil
    local format = P.g_cur_savefile_format
    P.g_cur_savefile_path = nil
    local path = P.g_cur_savefile_path
    P.g_cur_savefile_format = "tmp"
    return format, path
end, { nil, "" })
