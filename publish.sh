#!/usr/bin/env bash
# Builds the game as one native executable (ahead-of-time compiled: no JIT, a quick start):
#   ./publish.sh                 -> out/linux-x64/Mergefall.Desktop (with its native libraries beside it)
#   ./publish.sh ARGS...         with further `dotnet publish` arguments
# Installs what the native compiler needs when it is missing (clang, zlib's headers, through apt-get,
# with sudo when not root), then runs `dotnet publish`; its exit status is the script's.
set -uo pipefail
here=${BASH_SOURCE[0]%/*}
[ "$here" = "${BASH_SOURCE[0]}" ] && here=.
cd "$here" || exit 1

has() { command -v "$1" >/dev/null 2>&1; }

need=()
has clang || need+=(clang)
[ -e /usr/include/zlib.h ] || need+=(zlib1g-dev)

. scripts/install-missing.sh
install_missing publish.sh "" "${need[@]}"

if ! has dotnet; then
  echo "publish.sh: dotnet is not on PATH; install the .NET 10 SDK" >&2
  exit 127
fi

rid=linux-x64
[ "${HOSTTYPE:-}" = aarch64 ] && rid=linux-arm64
exec dotnet publish src/Desktop -c Release -r "$rid" -o "out/$rid" "$@"
