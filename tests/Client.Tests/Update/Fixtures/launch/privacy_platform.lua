-- A platform configuration that asks for the privacy confirmation and raises the default level.
PlatformTable = {
    common = {
        privacy_control = 0,
        remote_level = 70,
    },
}
