# Sourced by test.sh and publish.sh: installs the Debian packages a script found missing.
#   install_missing SCRIPT_NAME WITHOUT_THEM PACKAGE...
# WITHOUT_THEM is added to the messages that say what to do by hand (empty, or " (... fail without them)").
# Uses apt-get, through sudo when not root; it never stops the calling script: a failed install is one
# line on stderr, and what needs the packages reports it later.
install_missing() {
  local name=$1 without=$2; shift 2
  [ $# -gt 0 ] || return 0
  echo "$name: installing $*"
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "$name: no apt-get here; install $* with this system's package manager$without" >&2
  elif [ "$EUID" -eq 0 ]; then
    { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$@" >/dev/null; } ||
      echo "$name: apt-get could not install $*" >&2
  elif command -v sudo >/dev/null 2>&1; then
    { sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$@" >/dev/null; } ||
      echo "$name: apt-get could not install $*" >&2
  else
    echo "$name: installing $* needs root or sudo$without" >&2
  fi
}
