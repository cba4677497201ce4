#!/usr/bin/env bash
# Installs what a fresh Debian 12 machine lacks to open the game's Raylib window under Xvfb.
# Safe to run again: packages already installed are skipped, and apt is not touched at all
# when nothing is missing.
#
# The bundled libraylib.so links only libc and libm; it dlopens the rest at run time:
#   X11 (GLFW):  libX11, libXrandr, libXinerama, libXcursor, libXi, libXext, libXrender,
#                libX11-xcb, libXxf86vm
#   OpenGL:      libGL / libGLX (glvnd), Mesa's GLX vendor and its llvmpipe software driver,
#                which gives a 4.5 core context under Xvfb (Raylib asks for 3.3)
#   Audio:       libasound; without a sound card the audio device simply reports not ready
#   Play-through: xdotool, the real X input of the window play-through test
set -euo pipefail

packages=(
    xvfb xauth
    libgl1 libglx-mesa0 libgl1-mesa-dri
    libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libx11-xcb1 libxxf86vm1
    libasound2
    xdotool
)

missing=()
for package in "${packages[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'install ok installed'; then
        missing+=("$package")
    fi
done

if [ "${#missing[@]}" -eq 0 ]; then
    echo "install-desktop-deps: all ${#packages[@]} packages present"
    exit 0
fi

sudo=()
if [ "$(id -u)" -ne 0 ]; then sudo=(sudo); fi

echo "install-desktop-deps: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${sudo[@]}" apt-get -o DPkg::Lock::Timeout=300 update -qq
"${sudo[@]}" apt-get -o DPkg::Lock::Timeout=300 install -y -qq --no-install-recommends "${missing[@]}"
