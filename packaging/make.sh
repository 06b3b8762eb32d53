#!/usr/bin/env bash
# Publishes the game for one platform and archives it into packaging/out/:
#   packaging/make.sh linux-x64    vantix-VERSION-linux-x64.tar.gz  (the program, vantix.desktop, the icons)
#   packaging/make.sh win-x64      vantix-VERSION-win-x64.zip       (vantix.exe with its icon and version)
#   packaging/make.sh osx-arm64    vantix-VERSION-osx-arm64.zip     (Vantix.app with its Info.plist)
# Each runs on a machine without .NET. The version is the one of Directory.Build.props.
set -euo pipefail

rid="${1:-}"
case "$rid" in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "usage: packaging/make.sh linux-x64|win-x64|osx-arm64" >&2; exit 2 ;;
esac

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)"
if [[ -z "$version" ]]; then
    echo "error: no <Version> in Directory.Build.props" >&2
    exit 1
fi
name="vantix-$version-$rid"
out="$root/packaging/out"
stage="$out/stage-$rid"
rm -rf "$stage"
mkdir -p "$stage"

publish() {
    dotnet publish "$root/src/Desktop/Vantix.Desktop.csproj" -c Release -r "$rid" -o "$1" -nologo -v quiet
}

# What every package carries beside the program.
papers() {
    cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES" "$root/README.md" "$root/CHANGELOG.md" "$1/"
}

case "$rid" in
    linux-x64)
        folder="$stage/$name"
        publish "$folder"
        papers "$folder"
        cp "$here/linux/vantix.desktop" "$folder/"
        for size in 16 32 48 64 128 256 512; do
            mkdir -p "$folder/icons/hicolor/${size}x${size}/apps"
            cp "$here/icons/vantix-$size.png" "$folder/icons/hicolor/${size}x${size}/apps/vantix.png"
        done
        archive="$out/$name.tar.gz"
        tar -C "$stage" -czf "$archive" "$name"
        ;;
    win-x64)
        folder="$stage/$name"
        publish "$folder"
        papers "$folder"
        archive="$out/$name.zip"
        rm -f "$archive"
        (cd "$stage" && zip -qr "$archive" "$name")
        ;;
    osx-arm64)
        app="$stage/Vantix.app"
        publish "$app/Contents/MacOS"
        mkdir -p "$app/Contents/Resources"
        cp "$here/icons/vantix.icns" "$app/Contents/Resources/vantix.icns"
        sed "s/@VERSION@/$version/g" "$here/macos/Info.plist" > "$app/Contents/Info.plist"
        papers "$stage"
        archive="$out/$name.zip"
        rm -f "$archive"
        # -y keeps links as links; the program keeps its executable bit.
        (cd "$stage" && zip -qry "$archive" Vantix.app LICENSE THIRD-PARTY-NOTICES README.md CHANGELOG.md)
        ;;
esac

rm -rf "$stage"
echo "$archive"
