# Sourced by the tools that run the game: checks their tools, builds the desktop program (Debug, as
# the play command does, unless told another configuration) and sets $game to it, under the runtime
# folder the build uses.
#   need_tools NAME TOOL...   then   build_game ROOT [CONFIGURATION]
need_tools() {
  local name=$1; shift
  for tool in "$@"; do
    command -v "$tool" >/dev/null || { echo "$name: $tool is not installed" >&2; exit 1; }
  done
}

build_game() {
  local config=${2:-Debug}
  dotnet build -v q --nologo -c "$config" "$1/src/Tamlets.Desktop" >/dev/null
  game=$(ls "$1"/src/Tamlets.Desktop/bin/"$config"/net10.0/*/Tamlets.Desktop 2>/dev/null | head -n1)
  [ -x "$game" ] || game=$1/src/Tamlets.Desktop/bin/$config/net10.0/Tamlets.Desktop
  [ -x "$game" ] || { echo "the $config build left no Tamlets.Desktop program under $1/src/Tamlets.Desktop/bin" >&2; exit 1; }
}
