#!/usr/bin/env bash
# Installs the published game as a desktop program for the current user: a .desktop entry, the icon in
# the hicolor theme (16 to 512 px) and an AppStream metainfo file, all under $XDG_DATA_HOME (by default
# ~/.local/share). --uninstall removes exactly those files again, and nothing else.
#
#   tools/install-desktop.sh [--exec PATH]     # PATH: the published program (default: out/linux-x64/Netherhold.Desktop)
#   tools/install-desktop.sh --uninstall
#   tools/install-desktop.sh --list            # print the files it installs, one a line
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
id="com.example.netherhold"
data="${XDG_DATA_HOME:-${HOME:?HOME is not set}/.local/share}"
sizes=(16 32 48 64 128 256 512)

files() {
    echo "$data/applications/$id.desktop"
    for s in "${sizes[@]}"; do echo "$data/icons/hicolor/${s}x${s}/apps/$id.png"; done
    echo "$data/metainfo/$id.metainfo.xml"
}

mode=install
exec_path="$repo/out/linux-x64/Netherhold.Desktop"
while [ $# -gt 0 ]; do
    case "$1" in
        --uninstall) mode=uninstall ;;
        --list) mode=list ;;
        --exec) exec_path="${2:?--exec needs a path}"; shift ;;
        *) echo "unknown option: $1 (see the head of $0)" >&2; exit 2 ;;
    esac
    shift
done

case "$mode" in
list)
    files
    exit 0 ;;
uninstall)
    while IFS= read -r f; do
        if [ -e "$f" ]; then rm -f -- "$f"; echo "removed $f"; fi
    done < <(files)
    exit 0 ;;
esac

case "$exec_path" in
    /*) ;;
    *) exec_path="$PWD/$exec_path" ;;
esac
case "$exec_path" in
    *[[:space:]\"\'\\\`\$%]*) echo "the program's path may not hold spaces, quotes, backslashes, \$, \` or %: $exec_path" >&2; exit 2 ;;
esac
[ -x "$exec_path" ] || echo "note: $exec_path is not there yet (publish it: dotnet publish src/Netherhold.Desktop -c Release -r linux-x64 -o out/linux-x64)" >&2

mkdir -p "$data/applications" "$data/metainfo"
for s in "${sizes[@]}"; do
    mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
    cp -- "$repo/assets/icon/netherhold-$s.png" "$data/icons/hicolor/${s}x${s}/apps/$id.png"
done

cat > "$data/applications/$id.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Netherhold
GenericName=Idle defence game
Comment=Summon and merge demons to hold the princess's keep
Exec=$exec_path
Icon=$id
Terminal=false
Categories=Game;StrategyGame;
Keywords=idle;defence;merge;demons;
StartupWMClass=Netherhold
DESKTOP

screens=""
first=1
captions=("The boss wave against a full field of demons" "A battle in English" "The boss arena: the princess leads the hero onto the demons")
n=0
for shot in boss-wave-540x960 battle-en boss-arena-drag-en; do
    caption="${captions[$n]}"; n=$((n + 1))
    [ -f "$repo/docs/screenshots/$shot.png" ] || continue
    kind=""; [ $first -eq 1 ] && kind=' type="default"'
    first=0
    screens="$screens    <screenshot$kind>
      <caption>$caption</caption>
      <image>https://netherhold.example.com/screenshots/$shot.png</image>
    </screenshot>
"
done

cat > "$data/metainfo/$id.metainfo.xml" <<METAINFO
<?xml version="1.0" encoding="UTF-8"?>
<component type="desktop-application">
  <id>$id</id>
  <name>Netherhold</name>
  <summary>Summon and merge demons to hold the princess's keep</summary>
  <metadata_license>CC0-1.0</metadata_license>
  <project_license>LicenseRef-proprietary</project_license>
  <developer_name>Quellmarsh</developer_name>
  <description>
    <p>
      An idle defence game. A princess holds the gate of her keep while waves of heroes march down the road;
      you summon demons with her magic, merge two of a level into one of the next, and let them fight.
    </p>
    <p>
      Progress is kept between runs, and the game goes on earning while you are away. It plays with the
      mouse, the keyboard alone or a game controller, in English, Chinese and Japanese.
    </p>
  </description>
  <launchable type="desktop-id">$id.desktop</launchable>
  <url type="homepage">https://netherhold.example.com/</url>
  <content_rating type="oars-1.1">
    <content_attribute id="violence-fantasy">mild</content_attribute>
  </content_rating>
  <categories>
    <category>Game</category>
    <category>StrategyGame</category>
  </categories>
  <screenshots>
$screens  </screenshots>
  <releases>
    <release version="1.0" date="2027-01-02"/>
  </releases>
</component>
METAINFO

# No cache is rebuilt (update-desktop-database, gtk-update-icon-cache): desktops watch these folders, and
# a cache written here would be a file the uninstall does not own.
files | sed 's/^/installed /'
