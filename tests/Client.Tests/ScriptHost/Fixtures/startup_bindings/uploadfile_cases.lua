-- UploadFile as game scripts call it (the transfers themselves run against a loopback server in the test class).
local U = UploadFile

case("New makes separate objects", function() return U.New() == U.New(), U.GetClassType(1) == U.GetClassType() end, { false, true })
case("parameters take strings, numbers and nil", function()
    local u = U.New()
    u:SetParams("a", "1"); u:SetParams("a", 2); u:SetParams("b", nil)
    u:SetUploadFileParam("f", "x.png", "image/png")
end, {})
fails("New with an argument", function() return U.New(1) end, "invalid arguments to ctor method: UploadFile.New")
fails("SetParams counts its values", function() U.New():SetParams("a") end, "no overload for method takes '2' arguments")
case("SetParams with a nil key raises nothing", function() U.New():SetParams(nil, "v") end, {})
fails("a function where the upload takes its path", function()
    U.New():StartUploadFile("http://127.0.0.1:1/", function() end, nil)
end, "bad argument #3 to 'StartUploadFile' (string expected, got function)")
fails("a string where the download takes its callback", function()
    U.New():StartDownLoadFile("http://127.0.0.1:1/", "x", "y")
end, "bad argument #3 to 'StartDownLoadFile'")
fails("SetUploadFileParam with a nil self", function() U.SetUploadFileParam(nil, "a", "b", "c") end, "Object reference not set")
