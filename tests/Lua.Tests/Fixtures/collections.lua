function read_array(a) return a[0], a[2], a.Length end
function write_array(a, i, v) a[i] = v end
function read_list(l) return l[0], l.Count end
function write_list(l, i, v) l[i] = v end
function out_of_range(a) return pcall(function() return a[10] end) end
function wrong_element(a) return pcall(function() a[0] = {} end) end
