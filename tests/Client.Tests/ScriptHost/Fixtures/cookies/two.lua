Cookies.first = { a = 1 }
Cookies.second = { b = "two" }
Cookies.odd = { inner = { n = 5 } }
