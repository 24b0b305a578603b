-- The crash-report settings shipped with the client; a downloaded copy in the writable folder replaces them.
-- Read as data: only the table CrashConfig is kept.
CrashConfig = {
    Zorva = {
        AZorvaAppID = "6c0e5d9a42",
    },
}
