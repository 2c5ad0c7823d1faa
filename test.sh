#!/usr/bin/env bash
# Runs every test: installs what the window tests need when it is missing (a virtual X display,
# xdotool, the fonts), publishes the native build the desktop tests start (./publish.sh, skipped when
# only the game's or the runtime's tests are asked for), then runs `dotnet test` with the arguments
# given and exits with its status.
#   ./test.sh                                   all tests
#   ./test.sh tests/Game.Tests --filter Board   any `dotnet test` arguments
set -uo pipefail
here=${BASH_SOURCE[0]%/*}
[ "$here" = "${BASH_SOURCE[0]}" ] && here=.
cd "$here" || exit 1

has() { command -v "$1" >/dev/null 2>&1; }
has_lib() { compgen -G "/usr/lib/*/$1" >/dev/null || compgen -G "/lib/*/$1" >/dev/null || [ -e "/usr/lib/$1" ]; }

need=()
{ has xvfb-run && has Xvfb; } || need+=(xvfb)
has xauth || need+=(xauth)
has xdotool || need+=(xdotool)
has fc-match || need+=(fontconfig)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf ] || need+=(fonts-dejavu-core)
[ -d /usr/share/zoneinfo ] || need+=(tzdata)
has_lib libXi.so.6 || need+=(libxi6) # the window reads quick clicks through the X input extension

. scripts/install-missing.sh
install_missing test.sh " (window tests fail without them)" "${need[@]}"

if ! has dotnet; then
  echo "test.sh: dotnet is not on PATH; install the .NET 10 SDK" >&2
  exit 127
fi
publish=1
for arg in "$@"; do
  case "$arg" in tests/Game.Tests*|tests/Runtime.Tests*|*Game.Tests.csproj|*Runtime.Tests.csproj) publish=0 ;; esac
done
if [ "$publish" -eq 1 ]; then
  echo "test.sh: publishing the native build (./publish.sh)"
  "$BASH" ./publish.sh -nologo -v quiet || echo "test.sh: ./publish.sh failed; the published-build tests will fail" >&2
fi
exec dotnet test "$@"
