-- Panel texts of the loading panel tests: two keys replaced, the rest left to the built-in texts.
LoadingModule = {
    confirm_update = "OK",
    tips_restart = "restart now",
    count = 5,
}
