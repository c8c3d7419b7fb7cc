# Shared by run.sh, test.sh and bench.sh, which source it.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

fail() {
  echo "$*" >&2
  exit 1
}

# Installs the missing Debian packages: "player" for running, "tests" for everything, and any more that are named after it.
install_packages() {
  command -v dotnet >/dev/null || fail "The .NET 10 SDK is not installed: \"dotnet\" is not on the path."

  local last='^\[tests\]$' wanted package missing=()
  [ "$1" = player ] || last='^\[end\]$'
  wanted="$(sed -e "/$last/,\$d" -e '/^[#[]/d' scripts/debian-packages.txt) ${*:2}"

  if ! command -v apt-get >/dev/null; then
    echo "This is not a Debian system. Make sure that it has the equivalents of:" $wanted >&2
    return
  fi

  for package in $wanted; do
    [ "$(dpkg-query -W -f '${db:Status-Status}' "$package" 2>/dev/null)" = installed ] || missing+=("$package")
  done
  [ ${#missing[@]} -gt 0 ] || return 0

  local as_root=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null || fail "Install these packages as root: ${missing[*]}"
    as_root=(sudo)
  fi
  echo "Installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
}

build() {
  dotnet build "$1" --configuration Release --verbosity quiet -consoleLoggerParameters:NoSummary
}

# The executable that a project builds.
program() {
  echo "artifacts/bin/$1/release/$1"
}
