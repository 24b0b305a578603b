# Sourced by .ci/run and ./test.sh: the system packages of build/system-packages.txt that this machine lacks.
# Sets `missing` (an array) and defines `install_missing` (apt-get, as root).

packages_file="$(dirname "${BASH_SOURCE[0]}")/system-packages.txt"
mapfile -t wanted < <(grep -v '^[[:space:]]*\(#\|$\)' "$packages_file")

missing=()
if command -v dpkg >/dev/null 2>&1; then
  for pkg in "${wanted[@]}"; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
fi

install_missing() {
  [ ${#missing[@]} -eq 0 ] && return 0
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${missing[@]}"
  missing=()
}

# Whether this shell can install packages itself: root with apt-get.
can_install() {
  [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1
}
