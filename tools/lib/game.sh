# Sourced by the tools that play the game windowed: checks their tools, builds the desktop program
# (Debug, as the play command does) and sets $game to it, under the runtime folder the build uses.
#   need_tools NAME TOOL...   then   build_game ROOT
need_tools() {
  local name=$1; shift
  for tool in "$@"; do
    command -v "$tool" >/dev/null || { echo "$name: $tool is not installed" >&2; exit 1; }
  done
}

build_game() {
  dotnet build -v q --nologo "$1/src/Tamlets.Desktop" >/dev/null
  game=$(ls "$1"/src/Tamlets.Desktop/bin/Debug/net10.0/*/Tamlets.Desktop 2>/dev/null | head -n1)
  [ -x "$game" ] || game=$1/src/Tamlets.Desktop/bin/Debug/net10.0/Tamlets.Desktop
}
