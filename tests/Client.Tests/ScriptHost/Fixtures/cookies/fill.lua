-- A cookie with every kind of value the store keeps.
Cookies.player = {
    hp = 100,
    speed = 2.5,
    whole = 5.0,
    big = math.maxinteger,
    small = math.mininteger,
    name = "say \"hi\"\nnext line\\ and a tab\t!",
    raw = "\0\1\127\255",
    alive = true,
    dead = false,
    [7] = "seven",
    [2.5] = "two and a half",
    bag = { sword = 1, shield = { level = 3 } },
    ["key \"with\" quotes\n"] = "odd key",
}
