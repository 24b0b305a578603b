-- Calls a Bit operation in protected mode; the test compares the result or the error text.
function bit(op, ...)
    return pcall(Bit[op], ...)
end

function bit_new(...)
    return pcall(Bit.New, ...)
end

function bit_object()
    return tostring(Bit.New()), Bit.GetClassType() == Bit.GetClassType()
end
