-- Few instructions, much work: every concatenation copies the whole string built so far.
local s = ""
for i = 1, 200000 do
  s = s .. "x"
end
DataTable = { length = #s }
