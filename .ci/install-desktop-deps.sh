#!/usr/bin/env bash
# The desktop build's window needs an X server (Xvfb on CI), OpenGL through Mesa and the X client
# libraries that raylib loads at run time. Installs only what is missing; never fails the CI run:
# without these the end-to-end test skips itself and says why.
set -uo pipefail

# The X and GL libraries raylib opens, the virtual X server for machines without a display, and the
# sans-serif font the UI text is drawn with (raylib's own pixel font stands in without it).
REQUIRED=(xvfb libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libx11-xcb1 libxext6 libxrender1
    libxrandr2 libxinerama1 libxi6 libxcursor1 libxxf86vm1 fonts-dejavu-core)
# Sound is optional: the game runs silent without it.
OPTIONAL_ALSA=(libasound2t64 libasound2)

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
    echo "install-desktop-deps: no apt on this machine; skipping." >&2
    exit 0
fi

missing=()
for p in "${REQUIRED[@]}"; do installed "$p" || missing+=("$p"); done
alsa_present=false
for p in "${OPTIONAL_ALSA[@]}"; do installed "$p" && alsa_present=true; done

if [ ${#missing[@]} -eq 0 ] && $alsa_present; then
    exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
    SUDO=()
elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    SUDO=(sudo -n)
else
    echo "install-desktop-deps: missing ${missing[*]:-sound libraries} but cannot install (not root, no sudo)." >&2
    exit 0
fi

export DEBIAN_FRONTEND=noninteractive
apt_install() { ${SUDO[@]+"${SUDO[@]}"} apt-get install -y -qq --no-install-recommends "$@" >/dev/null 2>&1; }

# A fresh machine may have no package lists yet; fetch them once when an install needs them.
if ! apt_install "${missing[@]}"; then
    ${SUDO[@]+"${SUDO[@]}"} apt-get update -qq >/dev/null 2>&1 || true
    apt_install "${missing[@]}" || echo "install-desktop-deps: could not install ${missing[*]}." >&2
fi

if ! $alsa_present; then
    for p in "${OPTIONAL_ALSA[@]}"; do
        if apt-cache show "$p" >/dev/null 2>&1; then
            apt_install "$p" || true
            break
        fi
    done
fi
exit 0
