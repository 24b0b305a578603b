-- Drives the Protocal script class as game scripts do.

function WriteExample()
    Protocal.WriteBegin(1001)
    return Protocal.WriteFMT("iHs8", 7, 300, "abc")
end

function ReadExample()
    return Protocal.ReadFMT("iHs8")
end

function ReadArray(format)
    local values, count = Protocal.ReadFmt(format)
    return values ~= nil, count
end

function WriteSingles()
    Protocal.WriteBegin(2)
    return Protocal.WriteInt(5), Protocal.WriteString("ab", 4), Protocal.WriteString("ab", 1), Protocal.g_cur_write_length
end

function WriteListed(format, a, b)
    Protocal.WriteBegin(3)
    return Protocal.WriteFmt(format, a, b), Protocal.g_cur_write_length
end

function FormatAlone()
    Protocal.WriteBegin(4)
    return Protocal.WriteFMT("iii"), Protocal.g_cur_write_length
end

function AssignVariables()
    Protocal.m_reader_byte = 300
    Protocal.g_read_msg_length = 2.9
    Protocal.g_write_msg_type = -1
    return Protocal.m_reader_byte, Protocal.g_read_msg_length, Protocal.g_write_msg_type
end

function Try(name, ...)
    local ok, err = pcall(Protocal[name], ...)
    return ok, tostring(err)
end

function Stubs(handle)
    local p = Protocal.New()
    return Protocal.pset_gs_id(p, handle), Protocal.pcur_msg_to_hex_string(p, handle), Protocal.EncodeSupported()
end

function ReadSingles()
    return Protocal.ReadChar(), Protocal.ReadUchar(), Protocal.ReadShort(), Protocal.ReadString(3)
end
