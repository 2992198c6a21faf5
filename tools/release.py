#!/usr/bin/env python3
"""Makes every release archive into artifacts/ and checks what each one holds.

  artifacts/peekword-<version>-linux-x64.tar.gz   the game's folder, a desktop entry and its icons
  artifacts/peekword-<version>-win-x64.zip        the game's folder, Peekword.exe with icon and version
  artifacts/peekword-<version>-osx-arm64.zip      Peekword.app (Apple silicon)
  artifacts/peekword-<version>-osx-x64.zip        Peekword.app (Intel)

Each is `dotnet publish src/Peekword -c Release -r <rid>`: self-contained, the native raylib library,
the packed levels, font, sounds, pictures, licences and credits. The version comes from
Directory.Build.props.

usage: python3 tools/release.py [RID ...]   (default: all four)
       python3 tools/release.py --check ARCHIVE ...   (only check archives made before)
"""
import io
import os
import shutil
import subprocess
import struct
import sys
import tarfile
import time
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ARTIFACTS = os.path.join(ROOT, "artifacts")
PACKAGING = os.path.join(ROOT, "packaging")
ICONS = os.path.join(ROOT, "content", "icons")
RIDS = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"]
ICON_SIZES = [16, 22, 24, 32, 48, 64, 128, 256, 512]

# What every game folder holds, by its path inside the folder; the executable and the library differ by system.
COMMON = ["Resources/Level_0/text/1.txt", "Resources/Level_0/image/1.jpg", "Resources/sounds/click.wav",
          "Resources/ui/sound_on.png", "assets/fonts/Comfortaa-Bold.ttf", "assets/icons/peekword-128.png",
          "licenses/CREDITS.md", "licenses/OFL-Comfortaa.txt", "licenses/THIRD-PARTY-NOTICES.md",
          "licenses/dotnet-LICENSE.txt"]
NATIVE = {"linux-x64": ("Peekword", "libraylib.so"), "win-x64": ("Peekword.exe", "raylib.dll"),
          "osx-arm64": ("Peekword", "libraylib.dylib"), "osx-x64": ("Peekword", "libraylib.dylib")}


def msbuild_property(name):
    out = subprocess.run(["dotnet", "msbuild", "src/Peekword", f"-getProperty:{name}"], cwd=ROOT,
                         check=True, capture_output=True, text=True).stdout
    return out.strip()


def publish(rid, folder):
    shutil.rmtree(folder, ignore_errors=True)
    subprocess.run(["dotnet", "publish", "src/Peekword", "-c", "Release", "-r", rid, "-o", folder,
                    "-nologo", "-v", "q"], cwd=ROOT, check=True)


def text(path, **values):
    with open(path, encoding="utf-8") as f:
        s = f.read()
    for key, value in values.items():
        s = s.replace(f"@{key}@", value)
    return s.encode("utf-8")


def entries(rid, published, version, copyright):
    """(path in the archive, bytes or a file, executable) for every file of one system's archive."""
    name = f"peekword-{version}-{rid}"
    files = []
    if rid.startswith("osx"):
        app = "Peekword.app/Contents"
        files.append((f"{app}/Info.plist", text(os.path.join(PACKAGING, "macos", "Info.plist"),
                                                VERSION=version, COPYRIGHT=copyright), False))
        files.append((f"{app}/Resources/peekword.icns", os.path.join(ICONS, "peekword.icns"), False))
        files.append(("README.txt", text(os.path.join(PACKAGING, "macos", "README.txt"), VERSION=version,
                                         ARCH="Apple silicon" if rid == "osx-arm64" else "Intel"), False))
        inside = f"{app}/MacOS"
    else:
        inside = name
        system = "linux" if rid.startswith("linux") else "windows"
        files.append((f"{name}/README.txt", text(os.path.join(PACKAGING, system, "README.txt"), VERSION=version), False))
        if system == "linux":
            files.append((f"{name}/peekword.desktop", os.path.join(PACKAGING, "linux", "peekword.desktop"), False))
            files.append((f"{name}/install-desktop-entry.sh", os.path.join(PACKAGING, "linux", "install-desktop-entry.sh"), True))
            for size in ICON_SIZES:
                files.append((f"{name}/icons/hicolor/{size}x{size}/apps/peekword.png",
                              os.path.join(ICONS, f"peekword-{size}.png"), False))
    executable, library = NATIVE[rid]
    for folder, _, names in os.walk(published):
        for n in sorted(names):
            full = os.path.join(folder, n)
            rel = os.path.relpath(full, published).replace(os.sep, "/")
            files.append((f"{inside}/{rel}", full, rel in (executable, library) or rel == "createdump"))
    return sorted(files)


def stamp():
    """The last commit's time, so an archive made twice from one commit has the same dates."""
    out = subprocess.run(["git", "log", "-1", "--format=%ct"], cwd=ROOT, capture_output=True, text=True).stdout.strip()
    return int(out) if out.isdigit() else 1767225600


def signed(data):
    """Whether a 64-bit Mach-O file carries a code signature (Apple silicon runs no unsigned code)."""
    magic, _, _, _, count = struct.unpack_from("<IiiII", data, 0)
    if magic != 0xFEEDFACF:
        return False
    offset = 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, offset)
        if command == 0x1D:    # LC_CODE_SIGNATURE
            return True
        offset += size
    return False


def write_archive(path, files):
    def content(source):
        if isinstance(source, bytes):
            return source
        with open(source, "rb") as f:
            return f.read()

    when = stamp()
    if path.endswith(".tar.gz"):
        with tarfile.open(path, "w:gz", compresslevel=9) as tar:
            dirs = sorted({"/".join(p.split("/")[:i]) for p, _, _ in files for i in range(1, p.count("/") + 1)})
            for d in dirs:
                info = tarfile.TarInfo(d)
                info.type, info.mode, info.mtime = tarfile.DIRTYPE, 0o755, when
                tar.addfile(info)
            for p, source, executable in files:
                data = content(source)
                info = tarfile.TarInfo(p)
                info.size, info.mode, info.mtime = len(data), 0o755 if executable else 0o644, when
                tar.addfile(info, io.BytesIO(data))
    else:
        with zipfile.ZipFile(path, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
            for p, source, executable in files:
                info = zipfile.ZipInfo(p, date_time=time.gmtime(when)[:6])
                info.compress_type = zipfile.ZIP_DEFLATED
                info.create_system = 3    # Unix, so the permissions below are kept on macOS and Linux
                info.external_attr = ((0o100755 if executable else 0o100644) & 0xFFFF) << 16
                z.writestr(info, content(source))


def check(path):
    """The problems of one archive: a missing executable, native library, packed level, font, icon..."""
    name = os.path.basename(path)
    rid = next((r for r in RIDS if f"-{r}." in name), None)
    if rid is None:
        return [f"{name}: no system in its name"]
    macho = {}
    if path.endswith(".tar.gz"):
        with tarfile.open(path) as tar:
            modes = {m.name: m.mode for m in tar.getmembers() if m.isfile()}
    else:
        with zipfile.ZipFile(path) as z:
            modes = {i.filename: (i.external_attr >> 16) & 0o777 for i in z.infolist() if not i.is_dir()}
            if rid == "osx-arm64":    # Intel Macs run unsigned code; Apple silicon does not
                macho = {n: z.read(n) for n in modes if n.endswith("/MacOS/Peekword") or n.endswith(".dylib")}
    top = "Peekword.app/Contents/MacOS" if rid.startswith("osx") else name.replace(".tar.gz", "").replace(".zip", "")
    executable, library = NATIVE[rid]
    wanted = [executable, library] + COMMON
    if rid.startswith("linux"):
        wanted += ["peekword.desktop", "install-desktop-entry.sh",
                   "icons/hicolor/48x48/apps/peekword.png", "icons/hicolor/256x256/apps/peekword.png"]
    problems = [f"{name}: no {top}/{w}" for w in wanted if f"{top}/{w}" not in modes]
    if rid.startswith("osx"):
        for w in ["Peekword.app/Contents/Info.plist", "Peekword.app/Contents/Resources/peekword.icns"]:
            if w not in modes:
                problems.append(f"{name}: no {w}")
    if rid != "win-x64" and modes.get(f"{top}/{executable}", 0) & 0o111 == 0:
        problems.append(f"{name}: {top}/{executable} is not executable")
    problems += [f"{name}: {n} has no code signature" for n, data in sorted(macho.items()) if not signed(data)]
    if any(p.endswith(".pdb") or p.endswith(".dbg") for p in modes):
        problems.append(f"{name}: debugging symbols were packed")
    return problems


def main(argv):
    if argv[:1] == ["--check"]:
        problems = [p for a in argv[1:] for p in check(a)]
        print("\n".join(problems) or f"{len(argv) - 1} archives hold what they must")
        return 1 if problems else 0
    rids = argv or RIDS
    unknown = [r for r in rids if r not in RIDS]
    if unknown:
        print(f"unknown system {' '.join(unknown)}; choose from {' '.join(RIDS)}", file=sys.stderr)
        return 2
    version = msbuild_property("Version")
    copyright = msbuild_property("Copyright")
    os.makedirs(ARTIFACTS, exist_ok=True)
    made, problems = [], []
    for rid in rids:
        published = os.path.join(ARTIFACTS, "publish", rid)
        print(f"publishing {rid}", flush=True)
        publish(rid, published)
        archive = os.path.join(ARTIFACTS, f"peekword-{version}-{rid}" + (".tar.gz" if rid.startswith("linux") else ".zip"))
        write_archive(archive, entries(rid, published, version, copyright))
        problems += check(archive)
        made.append(archive)
        print(f"  {os.path.relpath(archive, ROOT)}  {os.path.getsize(archive) / 1e6:.1f} MB", flush=True)
    if problems:
        print("\n".join(problems), file=sys.stderr)
        return 1
    print(f"{len(made)} archives in {os.path.relpath(ARTIFACTS, ROOT)}/, each holding what it must")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
