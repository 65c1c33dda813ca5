#!/usr/bin/env python3
"""Checks each release archive in the folder given: the licence, the notices, the font, the icon and the game for
its platform, and no symbols or XML docs. Prints one line per archive; exits 1 on the first archive that lacks
something."""
import os
import re
import struct
import sys
import tarfile
import zipfile

COMMON = [
    "LICENSE",
    "THIRD-PARTY-NOTICES.md",
    "licenses/dotnet-LICENSE.txt",
    "licenses/dotnet-THIRD-PARTY-NOTICES.txt",
]
CONTENT = ["content/catalog.json", "content/fonts/DejaVuSans-Bold.ttf", "content/fonts/DejaVu-LICENSE.txt", "content/icon.png"]
PLATFORMS = {
    "linux": {"game": "drovane", "content": "", "files": ["libraylib.so", "org.drovane.Drovane.desktop",
                                                         "org.drovane.Drovane.metainfo.xml", "org.drovane.Drovane.png"]},
    "win": {"game": "Drovane.exe", "content": "", "files": ["raylib.dll"]},
    "osx": {"game": "Drovane.app/Contents/MacOS/Drovane", "content": "Drovane.app/Contents/MacOS/",
            "files": ["Drovane.app/Contents/MacOS/libraylib.dylib", "Drovane.app/Contents/Info.plist",
                      "Drovane.app/Contents/Resources/drovane.icns"]},
}


def entries(path):
    """Every file of the archive below its top folder: name -> (mode, reader of its bytes)."""
    found = {}
    if path.endswith(".tar.gz"):
        archive = tarfile.open(path)
        for member in archive.getmembers():
            if member.isfile():
                found[member.name.split("/", 1)[1]] = (member.mode, lambda m=member: archive.extractfile(m).read())
    else:
        archive = zipfile.ZipFile(path)
        for info in archive.infolist():
            if not info.is_dir():
                found[info.filename.split("/", 1)[1]] = (info.external_attr >> 16, lambda i=info: archive.read(i))
    return found


def check(path):
    name = os.path.basename(path)
    platform = re.search(r"-(linux|win|osx)-[a-z0-9]+\.(tar\.gz|zip)$", name).group(1)
    spec = PLATFORMS[platform]
    files = entries(path)
    wanted = COMMON + [spec["content"] + c for c in CONTENT] + spec["files"] + [spec["game"]]
    missing = [w for w in wanted if w not in files]
    if missing:
        return f"{name} lacks {', '.join(missing)}"
    leftovers = [f for f in files if f.endswith(".pdb") or (f.endswith(".xml") and "metainfo" not in f)]
    if leftovers:
        return f"{name} carries symbols or XML docs: {', '.join(leftovers[:5])}"
    mode, read = files[spec["game"]]
    if platform != "win" and not mode & 0o111:
        return f"{name}: {spec['game']} is not executable"
    if platform == "win":
        exe = read()
        header = struct.unpack_from("<I", exe, 0x3C)[0]
        if struct.unpack_from("<H", exe, header + 4 + 20 + 68)[0] != 2:
            return f"{name}: Drovane.exe is not a windowed program"
        icon = open(os.path.join(os.path.dirname(__file__), "..", "packaging", "drovane.png"), "rb").read()
        if icon not in exe:
            return f"{name}: Drovane.exe carries no icon of the game's"
    if platform == "osx":
        plist = files["Drovane.app/Contents/Info.plist"][1]().decode()
        for key in ("<key>CFBundleExecutable</key>\n  <string>Drovane</string>", "<key>CFBundleIconFile</key>"):
            if key not in plist:
                return f"{name}: Info.plist lacks {key.splitlines()[0]}"
        if "@" in plist:
            return f"{name}: Info.plist has a placeholder left"
    return None


def main():
    folder = sys.argv[1]
    archives = sorted(os.path.join(folder, f) for f in os.listdir(folder) if f.endswith((".tar.gz", ".zip")))
    platforms = {re.search(r"-((?:linux|win|osx)-[a-z0-9]+)\.", os.path.basename(a)).group(1) for a in archives}
    expected = {"linux-x64", "win-x64", "osx-x64", "osx-arm64"}
    if platforms != expected:
        print(f"release check: archives for {sorted(platforms)}, expected {sorted(expected)}")
        return 1
    for archive in archives:
        problem = check(archive)
        if problem:
            print(f"release check: {problem}")
            return 1
        print(f"  {os.path.basename(archive)}: licence, notices, font, icon and game in place")
    return 0


if __name__ == "__main__":
    sys.exit(main())
