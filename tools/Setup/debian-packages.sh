#!/bin/sh
# The Debian packages Vornika's run and test commands use besides the .NET SDK, installed when missing: the build
# of the app and of the tests runs this first (see Directory.Build.targets). As root the missing ones are installed
# with apt-get; otherwise the one command that installs them is named and the build stops. A machine without
# dpkg (not Debian) is left as it is.
#   ffmpeg            video playback, and the pledge recording from the sound input
#   xdg-utils         opening links in the browser (xdg-open)
#   libgl1-mesa-dri, libglx-mesa0   OpenGL for the window
#   fontconfig        faces for the rare characters the shipped fonts lack
#   dbus-daemon       notifications and keeping the screen on, and the tests' private session bus
#   glslang-tools     the tests' check that the world's shaders compile
#   xvfb, xauth       a virtual display, for running the app (xvfb-run -a) and the windowed checks without one
set -eu
packages="ffmpeg xdg-utils libgl1-mesa-dri libglx-mesa0 fontconfig dbus-daemon glslang-tools xvfb xauth"

command -v dpkg-query >/dev/null 2>&1 || exit 0
missing=""
for p in $packages; do
  status=$(dpkg-query -W -f='${db:Status-Status}' "$p" 2>/dev/null || true)
  [ "$status" = installed ] || missing="$missing $p"
done
[ -z "$missing" ] && exit 0

if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  echo "vornika set-up: installing the Debian packages it needs:$missing"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  # shellcheck disable=SC2086 # one word a package
  apt-get install -y -q --no-install-recommends $missing
  exit 0
fi
echo "vornika set-up: these Debian packages are missing:$missing" >&2
echo "vornika set-up: install them with this one command, then run this again:" >&2
echo "    sudo apt-get install --no-install-recommends$missing" >&2
exit 1
