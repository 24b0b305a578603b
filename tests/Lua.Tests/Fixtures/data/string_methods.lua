-- Strings carry no methods in the sandbox: the string library's metatable is not there to reach.
DataTable = { text = ("x"):rep(3) }
