#!/usr/bin/env bash
# Runs the whole test suite. Window tests start their own Xvfb when no display is set.
# The system packages the tests need (build/system-packages.txt) are checked first: as root with apt-get they
# are installed, otherwise the run stops at once with the command that installs them.
set -euo pipefail
cd "$(dirname "$0")"
. build/system-packages.sh
if [ ${#missing[@]} -gt 0 ]; then
  if can_install; then
    echo "== installing system packages: ${missing[*]}"
    install_missing
  else
    echo "test.sh: missing system packages: ${missing[*]}" >&2
    echo "install them with: sudo apt-get install -y --no-install-recommends ${missing[*]}" >&2
    exit 1
  fi
fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet test GameClient.slnx "$@"
