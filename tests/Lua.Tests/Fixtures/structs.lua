function zero() local p = GridPoint.New() return p.X end
function write_back() local p = GridPoint.New(3, 4) p.X = 9 return p.X end
function independent()
    local a, b = GridPoint.Stored(), GridPoint.Stored()
    a.X = 50
    return a.X, b.X
end
function bad_ctor() return pcall(GridPoint.New, 1) end
