# What the windowed checks share; each .ci/smoke-* script sources it after naming itself:
#   check=smoke-NAME; source "$(dirname "$0")/lib.sh"; folder "${1:-}"
# The checks run one at a time from a shell or side by side from .ci/run, which gives each its own folder and
# X display number (VORNIKA_CI_DISPLAY); run alone, a check finds a free display itself.

cd "$(dirname "${BASH_SOURCE[0]}")/.."
# Scripted runs in CI draw without multisampling (see the app's Program): the same pictures run or not under CI.
export CI="${CI:-true}"
# Where a check starts no stand-in, the app's backends are a loopback port nothing listens on: no request, not
# even a name lookup, leaves the machine.
export VORNIKA_RestBaseAddress="${VORNIKA_RestBaseAddress:-http://127.0.0.1:9}"
export VORNIKA_PaymentBaseAddress="${VORNIKA_PaymentBaseAddress:-http://127.0.0.1:9}"

: "${check:?name the check before sourcing lib.sh}"
fail() { echo "$check: $*" >&2; exit 1; }

# The check's folder and what is stopped when the check ends.
out=""
keep=1
servers=()
display_pid=""
finish() {
  local pid
  for pid in "${servers[@]}"; do kill "$pid" 2>/dev/null || true; done
  if [ -n "$display_pid" ]; then kill "$display_pid" 2>/dev/null || true; wait "$display_pid" 2>/dev/null || true; fi
  if [ "$keep" = 0 ] && [ -n "$out" ]; then rm -rf "$out"; fi
}
trap finish EXIT

folder() { # $1: where the screenshots and data stay (empty: a temporary folder, removed at the end); sets out and data
  out="$1"
  if [ -z "$out" ]; then out="$(mktemp -d)"; keep=0; fi
  mkdir -p "$out"
  out="$(cd "$out" && pwd)"
  data="$out/data"
  rm -rf "$data"
  # The app's files outside its data folder (the reminder timer's units) go to the check's folder, not the home.
  export XDG_CONFIG_HOME="$out/config"
}

# The app, without a window (give it --headless) or without a display of its own.
app() { dotnet run --no-build --project src/Vornika.App -- "$@"; }

# The app in a window on the check's virtual X display, opened at its first use and kept for the check's runs.
window_app() { with_display dotnet run --no-build --project src/Vornika.App -- "$@"; }

with_display() {
  if [ -z "${VORNIKA_CI_DISPLAY:-}" ]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
    return
  fi
  if [ -z "$display_pid" ]; then
    local ready="$out/.display"
    rm -f "$ready"
    Xvfb ":$VORNIKA_CI_DISPLAY" -screen 0 1280x1024x24 -nolisten tcp -displayfd 3 3>"$ready" >"$out/xvfb.log" 2>&1 &
    display_pid=$!
    for _ in $(seq 300); do
      test -s "$ready" && break
      kill -0 "$display_pid" 2>/dev/null || { cat "$out/xvfb.log" >&2; fail "the X display :$VORNIKA_CI_DISPLAY did not start"; }
      sleep 0.1
    done
    test -s "$ready" || fail "the X display :$VORNIKA_CI_DISPLAY was not ready in 30 s"
  fi
  DISPLAY=":$VORNIKA_CI_DISPLAY" "$@"
}

# A tool of the solution; .ci/run builds them all before the checks start (VORNIKA_CI_BUILT=1).
build_tool() { # $1: the folder under tools/
  if [ "${VORNIKA_CI_BUILT:-}" != 1 ]; then dotnet build "tools/$1" -c Debug -v quiet -nologo >/dev/null; fi
}

# A stand-in server in the background, stopped when the check ends; its pid is in $server_pid.
serve() { # $1: log file, then the command
  local log="$1"; shift
  "$@" >"$log" 2>&1 &
  server_pid=$!
  servers+=("$server_pid")
}

await() { # $1: what is awaited (for the message), then a command that succeeds once it is there
  local what="$1"; shift
  for _ in $(seq 300); do "$@" && return 0; sleep 0.1; done
  fail "$what did not start"
}

# The REST backend stand-in, answering from the given replies; exports its address to the app.
rest_backend() { # $1: log file, then FakeRestBackend's arguments (--folder or --replies, --log)
  local log="$1"; shift
  rm -f "$out/address"
  serve "$log" dotnet tools/FakeRestBackend/bin/Debug/net10.0/FakeRestBackend.dll "$@" --address-file "$out/address"
  await "the backend stand-in" test -s "$out/address"
  export VORNIKA_RestBaseAddress="$(cat "$out/address")"
}

# The content folder on loopback, sending the ritual audio at the given bytes a second; exports its address to the app.
# The committed pack with short narrations for the rituals the checks perform (.ci/short-rituals.py), so a whole
# ritual takes a minute or two of app time; the app reads it, and content_host serves it. Sets pack.
short_pack() {
  pack="$out/short-pack"
  rm -rf "$pack"
  python3 .ci/short-rituals.py content "$pack"
  export VORNIKA_ContentBaseAddress="file://$pack/"
}

content_host() { # $1: bytes per second; serves $pack when short_pack made it, else the committed pack
  rm -f "$out/address"
  serve "$out/content-host.log" python3 .ci/throttled-content.py "${pack:-content}" "$out/address" "$1"
  await "the content host" test -s "$out/address"
  export VORNIKA_ContentBaseAddress="$(cat "$out/address")"
}

# Keys in a prefs file as the app stores them (made when missing): KEY=s:TEXT or KEY=i:NUMBER sets one, -KEY removes it.
set_prefs() { # $1: the prefs file, then the changes
  python3 - "$@" <<'PY'
import json, os, sys
path, changes = sys.argv[1], sys.argv[2:]
prefs = json.load(open(path, encoding="utf-8")) if os.path.exists(path) else {}
for change in changes:
    if change.startswith("-"):
        prefs.pop(change[1:], None)
        continue
    key, _, typed = change.partition("=")
    kind, _, value = typed.partition(":")
    if kind not in ("s", "i"): sys.exit(f"set_prefs: '{change}' is not KEY=s:TEXT, KEY=i:NUMBER or -KEY")
    prefs[key] = {"t": kind, "v": int(value) if kind == "i" else value}
json.dump(prefs, open(path, "w", encoding="utf-8"), ensure_ascii=False, indent=2)
PY
}

# Script lines for a fresh device's first arrival on the map: the language panel, the enter screen, the intro
# skipped and the tutorial layer left for the map.
first_entry_steps() {
  cat <<'STEPS'
wait-for name:English 60
tap name:English
wait-for name:EnterButton 30
wait 1
tap name:EnterButton
wait-for name:SkipButton 40
wait 1
tap name:SkipButton
wait-for name:TutorialHome 30
wait 1
tap name:TutorialHome
wait 2
STEPS
}

# A fresh device picks English and enters the map once, which makes its user document.
enter_once() { # $1: the script file to write
  cat > "$1" <<'SCRIPT'
wait-for name:English 60
wait 2
tap name:English
wait-for name:EnterButton 30
wait 1
tap name:EnterButton
wait 6
quit
SCRIPT
  window_app --data-dir "$data" --script "$1"
}

# Every named screenshot was written.
need_shots() { # the PNG files
  local shot
  for shot in "$@"; do test -s "$shot" || fail "no screenshot $(basename "$shot") was written"; done
}

# A screenshot that is not blank: a blank frame compresses to almost nothing and has a single colour; both are checked.
not_blank() { # $1: the PNG
  local size
  size=$(stat -c %s "$1")
  if [ "$size" -lt 8000 ]; then fail "screenshot is only $size bytes (blank?)"; fi
  python3 .ci/pngread.py not-blank "$1" "$check"
}
