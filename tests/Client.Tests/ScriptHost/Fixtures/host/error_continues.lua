-- The host's error logs and returns: the statement after it still runs.
error_steps = {}
error_steps[1] = "before"
error("boom", "second")
error_steps[2] = "after"
