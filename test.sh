#!/usr/bin/env bash
# Runs the whole test suite. Window tests start their own Xvfb when no display is set.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet test GameClient.slnx "$@"
