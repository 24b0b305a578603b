-- A base library without Ray.Get: the layer's start refuses it.
Ray = { New = function() end }
Bounds = { New = function() end, Get = function() end }
