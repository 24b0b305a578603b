-- Records what the resource service hands to a file-list batch's callbacks.
need_total = -1
need_calls = 0
errors = {}
completed = 0
complete_arg_count = -1

function on_need(total, files)
    need_total = total
    need_calls = need_calls + 1
end

function on_error(path, result)
    errors[#errors + 1] = path .. "=" .. tostring(result)
end

function on_complete(...)
    completed = completed + 1
    complete_arg_count = select("#", ...)
end
