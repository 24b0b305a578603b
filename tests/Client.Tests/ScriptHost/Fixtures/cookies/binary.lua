-- A precompiled chunk, which a cookie file must never be allowed to run.
dumped = string.dump(function() cookie_ran = true end)
