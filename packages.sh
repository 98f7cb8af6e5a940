# Sourced by the other scripts. `need PACKAGE…` installs the Debian packages that are missing, where that is
# allowed, and otherwise says which they are.

TEXT_PACKAGES=(libfontconfig1 fonts-dejavu-core fonts-wqy-microhei)
# The desktop's alerts are drawn by the X server in its own fonts. A character needs a font of the first encoding
# that holds it, Japanese, Korean or Chinese, or it shows as Latin letters: the standard fonts have all three.
WINDOW_PACKAGES=(libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libgl1 libgl1-mesa-dri xfonts-base)
TEST_PACKAGES=(xvfb xdotool openssl)

need() {
  command -v dpkg-query >/dev/null || return 0

  local package missing=() as_root=()
  for package in "$@"; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  ((EUID == 0)) || as_root=(sudo -n)
  echo "Installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq &&
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null &&
    return 0

  echo "Some packages are missing. Install them with: sudo apt-get install ${missing[*]}" >&2
  return 1
}
