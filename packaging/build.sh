#!/usr/bin/env bash
# Builds the game to install: publishes a self-contained linux-x64 build and wraps it as a .deb and a .tar.gz.
#   packaging/build.sh [OUT]          (default OUT: out/package)
# The .deb puts the program under /usr/lib/zelvane with a `zelvane` command, a desktop entry, the icons
# (painted by the program itself) and the AppStream metainfo; the .tar.gz holds the same tree under a
# prefix (bin/, lib/, share/), to unpack into ~/.local or /usr/local.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/.." && pwd)"
out="$(mkdir -p "${1:-$root/out/package}" && cd "${1:-$root/out/package}" && pwd)"
version="${ZELVANE_VERSION:-1.0.0}"
id=org.zelvane.Zelvane
work="$out/work"
rm -rf "$work"
mkdir -p "$work"

echo "Publishing Zelvane $version (self-contained, linux-x64)"
# Its own build folders, so a package build never touches the tree's bin/ and obj/ a running build may use.
dotnet publish "$root/src/Zelvane.Desktop" -c Release -r linux-x64 --self-contained true \
  -p:Version="$version" -p:DebugType=none --artifacts-path "$work/artifacts" -o "$work/publish" -nologo -v quiet

# One tree for both packages, laid out under a prefix.
tree="$work/tree"
mkdir -p "$tree/bin" "$tree/lib" "$tree/share/applications" "$tree/share/metainfo"
cp -a "$work/publish" "$tree/lib/zelvane"
cat > "$tree/bin/zelvane" <<'SH'
#!/bin/sh
# The program lives beside this command's prefix: ../lib/zelvane.
exec "$(dirname "$(readlink -f "$0")")/../lib/zelvane/Zelvane.Desktop" "$@"
SH
chmod 755 "$tree/bin/zelvane"
install -m 644 "$here/$id.desktop" "$tree/share/applications/$id.desktop"
install -m 644 "$here/$id.metainfo.xml" "$tree/share/metainfo/$id.metainfo.xml"
"$work/publish/Zelvane.Desktop" --write-icons "$work/icons" >/dev/null
for png in "$work/icons"/*.png; do
  size="$(basename "$png" .png)"
  install -D -m 644 "$png" "$tree/share/icons/hicolor/$size/apps/$id.png"
done
if command -v appstreamcli >/dev/null; then
  appstreamcli validate --no-net "$tree/share/metainfo/$id.metainfo.xml" >/dev/null
fi

echo "Making the .tar.gz"
tarball="$out/zelvane-$version-linux-x64.tar.gz"
rm -rf "$work/zelvane-$version"
cp -a "$tree" "$work/zelvane-$version"
tar -C "$work" --owner=0 --group=0 -czf "$tarball" "zelvane-$version"

echo "Making the .deb"
deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/usr"
cp -a "$tree/." "$deb/usr/"
installed=$(du -sk "$deb/usr" | cut -f1)
cat > "$deb/DEBIAN/control" <<CONTROL
Package: zelvane
Version: $version
Architecture: amd64
Maintainer: The Zelvane developers <zelvane@localhost>
Installed-Size: $installed
Depends: libc6, libgcc-s1, libstdc++6, libx11-6, libgl1, fontconfig
Recommends: libxrandr2, libxi6, libxcursor1, libxinerama1, fonts-dejavu-core | fonts-dejavu, libasound2t64 | libasound2, libssl3t64 | libssl3
Suggests: libnotify-bin
Section: games
Priority: optional
Homepage: https://zelvane.org
Description: calm, bright candy puzzle game
 Draw lines that join each pair of matching candies on a grid; a level is
 solved when every pair is joined and the lines fill the whole board. Around
 the puzzle run moves energy, boosters, quests, medals, stickers, gifts, a
 shop and a pairs-memory bonus game. Plays by mouse or by keyboard alone.
CONTROL
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/zelvane_${version}_amd64.deb" >/dev/null

rm -rf "$work"
echo "Built:"
echo "  $out/zelvane_${version}_amd64.deb"
echo "  $tarball"
