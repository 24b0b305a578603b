-- The Bit class is registered in the global module before the host starts.
return Bit.bnot("0"), Bit.rshift("-8", "1"), Bit.lshift("1", "63")
