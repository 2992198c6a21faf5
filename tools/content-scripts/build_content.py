#!/usr/bin/env python3
"""Builds content/levels, content/SOURCES.tsv and content/CREDITS.md from words.txt.

The photos come from Debian packages, unpacked beforehand (see fetch_sources.sh):
  tuxpaint-stamps-default  cut-out photos (PNG with transparency), GPL-2+
  gcompris-qt-data         photos inside Qt resource files (.rcc), each with its own licence
  wallpaper packages       photos credited file by file in the package's Debian copyright file

Needs python3 and real ImageMagick (convert) at authoring time only.

Every photo is 512 x 512 and at most 80 KB. Its subject fills the square: cut-outs are cropped to their
subject with a small margin and set on a soft, blurred background made of their own colours. No photo's
subject is shown enlarged more than MAX_SCREEN_ENLARGE times its source pixels at the play screen's
photo size in the default window; a source that would be is refused.

usage: build_content.py SRC_DIR CONTENT_DIR
  SRC_DIR holds tuxpaint/ (the unpacked stamps deb), gcompris/ (the unpacked data deb) and
  deb/<package>/ for every other package named in words.txt.
"""
import os
import re
import shutil
import struct
import subprocess
import sys
import tempfile
import unicodedata
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
LANGS = ["e", "f", "r", "s", "p", "g", "i"]
LANG_NAMES = ["English", "Français", "Русский", "Español", "Português", "Deutsch", "Italiano"]
LATIN = set("ABCDEFGHIJKLMNOPQRSTUVWXYZ")
ALLOWED = {
    "e": LATIN,
    "f": LATIN | set("ÀÂÇÉÈÊËÎÏÔÙÛÜŸ"),
    "r": set("АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ"),
    "s": LATIN | set("ÑÁÉÍÓÚÜ"),
    "p": LATIN | set("ÁÂÃÀÇÉÊÍÓÔÕÚÜ"),
    "g": LATIN | set("ÄÖÜẞ"),
    "i": LATIN | set("ÀÈÉÌÍÒÓÙ"),
}
MAX_LEN = 28
WORDS_PER_LEVEL = 20
PHOTO_SIZE = 512
# a cut-out's subject keeps this margin on its longer side, so it fills the square but is not cut
CUTOUT_MARGIN = 16
MAX_JPEG_BYTES = 80 * 1024
# the photo frame is 780 of the 1080 design units across, drawn in the default 540 x 960 window
SCREEN_PHOTO_PX = 390
# a subject is not drawn on screen at more than this many screen pixels per source pixel
MAX_SCREEN_ENLARGE = 3.0

TUXPAINT_PKG = "tuxpaint-stamps-default 2022.06.04-1"
GCOMPRIS_PKG = "gcompris-qt-data 3.1-2"


def read_words(path):
    entries = []
    problems = []
    for n, line in enumerate(open(path, encoding="utf-8"), 1):
        line = line.rstrip("\n")
        if not line or line.startswith("#"):
            continue
        parts = line.split("|")
        if len(parts) != 9:
            problems.append(f"{path}:{n}: expected 9 fields, got {len(parts)}")
            continue
        level, source, *words = parts
        for key, word in zip(LANGS, words):
            word = unicodedata.normalize("NFC", word)
            bad = sorted({c for c in word if c != " " and c not in ALLOWED[key]})
            if bad:
                problems.append(f"{path}:{n}: {key}:{word} has letters outside the language: {''.join(bad)}")
            if word != word.strip() or "  " in word or not word:
                problems.append(f"{path}:{n}: {key}:{word} has stray spaces")
            if len(word) > MAX_LEN:
                problems.append(f"{path}:{n}: {key}:{word} is longer than {MAX_LEN}")
        entries.append({"line": n, "level": int(level), "source": source,
                        "words": [unicodedata.normalize("NFC", w) for w in words]})
    levels = {}
    for e in entries:
        levels.setdefault(e["level"], []).append(e)
    if sorted(levels) != list(range(len(levels))):
        problems.append(f"{path}: levels must run from 0 without gaps")
    for lv, items in levels.items():
        if len(items) != WORDS_PER_LEVEL:
            problems.append(f"{path}: level {lv} has {len(items)} words, expected {WORDS_PER_LEVEL}")
    for li, key in enumerate(LANGS):
        seen = {}
        for e in entries:
            w = e["words"][li]
            if w in seen:
                problems.append(f"{path}:{e['line']}: {key}:{w} repeats line {seen[w]}")
            seen[w] = e["line"]
    sources = {}
    for e in entries:
        if e["source"] in sources:
            problems.append(f"{path}:{e['line']}: photo repeats line {sources[e['source']]}")
        sources[e["source"]] = e["line"]
    return levels, problems


# --- Qt resource files (.rcc): just enough to pull files out ---

def extract_rcc(path, out):
    b = open(path, "rb").read()
    if b[:4] != b"qres":
        raise ValueError(f"{path}: not a Qt resource file")
    ver, tree, data, names = struct.unpack(">IIII", b[4:20])
    node = 22 if ver >= 2 else 14

    def name(off):
        o = names + off
        ln = struct.unpack(">H", b[o:o + 2])[0]
        return b[o + 6:o + 6 + 2 * ln].decode("utf-16-be")

    def walk(i, prefix):
        o = tree + i * node
        noff, flags = struct.unpack(">IH", b[o:o + 6])
        nm = name(noff) if i else ""
        if flags & 2:
            count, first = struct.unpack(">II", b[o + 6:o + 14])
            for c in range(count):
                walk(first + c, os.path.join(prefix, nm))
            return
        doff = struct.unpack(">I", b[o + 10:o + 14])[0]
        d = data + doff
        size = struct.unpack(">I", b[d:d + 4])[0]
        raw = b[d + 4:d + 4 + size]
        if flags & 1:
            raw = zlib.decompress(raw[4:])
        elif flags & 4:
            return  # zstd: none of the files used here
        fp = os.path.join(out, prefix, nm)
        os.makedirs(os.path.dirname(fp), exist_ok=True)
        with open(fp, "wb") as f:
            f.write(raw)

    walk(0, "")


def gcompris_root(src):
    root = os.path.join(src, "gcompris-extracted")
    if not os.path.isdir(root):
        rcc_dir = os.path.join(src, "gcompris", "usr", "share", "gcompris-qt", "rcc")
        for f in sorted(os.listdir(rcc_dir)):
            if f.endswith(".rcc"):
                extract_rcc(os.path.join(rcc_dir, f), root)
    return os.path.join(root, "gcompris", "src", "activities")


def readme_credit(readme, filename):
    """The block of a GCompris README that names filename: copyright, source, licence."""
    text = open(readme, encoding="utf-8").read()
    for block in re.split(r"\n\s*\n", text):
        lines = [l.strip() for l in block.strip().splitlines()]
        files, fields, key = [], {}, None
        for l in lines:
            m = re.match(r"^(Copyright|Source|License|Comments?|Files):\s*(.*)$", l)
            if m:
                key = m.group(1)
                if m.group(2):
                    (files.append(m.group(2)) if key == "Files" else fields.setdefault(key, []).append(m.group(2)))
            elif key == "Files":
                files.append(l)
            elif key:
                fields.setdefault(key, []).append(l)
        if filename in files:
            return {k: " ".join(v) for k, v in fields.items()}
    raise KeyError(f"{readme}: no credit for {filename}")


def deb_version(src, package):
    for f in os.listdir(src):
        if f.startswith(package + "_") and f.endswith(".deb"):
            return f[len(package) + 1:].split("_")[0].replace("%3a", ":")  # the epoch, as apt names the file
    raise SystemExit(f"{src}: no {package}_*.deb (run fetch_sources.sh)")


def copyright_credit(copyright_file, filename):
    """Copyright and licence of the Files paragraph of a Debian copyright file that names filename
    (or of its catch-all "Files: *" paragraph)."""
    catch_all = None
    for para in re.split(r"\n\s*\n", open(copyright_file, encoding="utf-8").read()):
        fields, key = {}, None
        for l in para.splitlines():
            m = re.match(r"^([A-Za-z-]+):\s*(.*)$", l)
            if m:
                key = m.group(1)
                fields[key] = [m.group(2)] if m.group(2) else []
            elif key and l.strip() and l.strip() != ".":
                fields[key].append(l.strip())
        files = " ".join(fields.get("Files", [])).split()
        credit = {"Copyright": " ".join(fields.get("Copyright", [])).rstrip("´"),
                  "License": fields.get("License", [""])[0]}
        if any(os.path.basename(f) == filename for f in files):
            return credit
        if files == ["*"]:
            catch_all = credit
    if catch_all:
        return catch_all
    raise KeyError(f"{copyright_file}: no credit for {filename}")


def wallpaper_author(path):
    """The author a wallpaper's metadata.json names (wallpapers/<name>/contents/images/<size>.jpg)."""
    meta = os.path.join(os.path.dirname(os.path.dirname(os.path.dirname(path))), "metadata.json")
    if not os.path.exists(meta):
        return None
    import json
    authors = json.load(open(meta, encoding="utf-8")).get("KPlugin", {}).get("Authors", [])
    return ", ".join(a["Name"] for a in authors if a.get("Name")) or None


def nearest_readme(photo):
    """The README that credits photo: beside it or in a folder above, naming it by its path from there."""
    folder = os.path.dirname(photo)
    while not os.path.exists(os.path.join(folder, "README")):
        folder = os.path.dirname(folder)
    return os.path.join(folder, "README"), os.path.relpath(photo, folder)


def licence_id(text):
    t = text.strip().replace(" ", "-")
    if t.lower().startswith("public-domain"):
        return "public-domain"
    return {"GPLv3": "GPL-3+", "GPLv3-or-later": "GPL-3+", "GPLv2+": "GPL-2+"}.get(t, t)


# --- photos ---

def imagemagick(tool):
    """The real ImageMagick tool: a stand-in earlier on PATH would write nothing useful."""
    for d in ["/usr/bin", *os.environ.get("PATH", "").split(os.pathsep)]:
        exe = os.path.join(d, tool)
        if os.access(exe, os.X_OK):
            out = subprocess.run([exe, "-version"], capture_output=True, text=True).stdout
            if "ImageMagick" in out:
                return exe
    raise SystemExit(f"{tool}: real ImageMagick is needed (apt-get install -y imagemagick)")


CONVERT = None


def size_of(args):
    out = subprocess.run([CONVERT, *args, "-format", "%w %h", "info:"], check=True,
                         capture_output=True, text=True).stdout.split()
    return int(out[0]), int(out[1])


def check_enlargement(name, shown_px, source_px):
    """shown_px screen pixels drawn from source_px source pixels along the same side."""
    enlarge = shown_px * SCREEN_PHOTO_PX / PHOTO_SIZE / source_px
    if enlarge > MAX_SCREEN_ENLARGE:
        raise SystemExit(f"{name}: subject is {source_px} px, shown {enlarge:.1f}x enlarged "
                         f"(at most {MAX_SCREEN_ENLARGE}); use a larger source")
    return enlarge

def jpeg(args, out):
    for q in range(90, 40, -4):
        subprocess.run([CONVERT, *args, "-strip", "-sampling-factor", "4:2:0", "-quality", str(q), out], check=True)
        if os.path.getsize(out) <= MAX_JPEG_BYTES:
            return q
    raise RuntimeError(f"{out}: cannot get under {MAX_JPEG_BYTES} bytes")


def make_cutout_photo(png, out):
    """A cut-out cropped to its subject, on a soft blur of its own colours."""
    src = png + "[0]"
    w, h = size_of([src, "-trim", "+repage"])
    box = PHOTO_SIZE - 2 * CUTOUT_MARGIN
    enlarge = check_enlargement(png, box, max(w, h))
    size = f"{PHOTO_SIZE}x{PHOTO_SIZE}"
    mean = subprocess.run([CONVERT, src, "-trim", "-background", "none", "-scale", "1x1!", "-alpha", "off",
                           "-format", "#%[hex:p{0,0}]", "info:"], check=True, capture_output=True, text=True).stdout
    q = jpeg([
        # background: the middle of the subject enlarged past the square and blurred, so a peek at an edge
        # shows the subject's own colours rather than a flat fill
        "(", src, "-trim", "+repage", "-background", mean, "-flatten", "-resize", "160x160^",
        "-gravity", "center", "-extent", "96x96", "-blur", "0x4", "-modulate", "100,125",
        "-resize", size + "!", "-blur", "0x6", "-fill", "white", "-colorize", "20%", ")",
        "(", src, "-trim", "+repage", "-filter", "Lanczos", "-resize", f"{box}x{box}",
        *(["-unsharp", "0x1+0.5+0"] if enlarge > 1 else []), ")",
        "-gravity", "center", "-composite",
    ], out)
    return q, enlarge


def make_full_photo(img, out, gravity):
    src = img + "[0]"
    w, h = size_of([src])
    size = f"{PHOTO_SIZE}x{PHOTO_SIZE}"
    if gravity.startswith("crop="):
        # a small subject in a wide shot: crop=X,Y,S takes the square of side S (a fraction of the shorter
        # side) centred on X,Y (fractions of width and height), kept inside the photo
        x, y, side = map(float, gravity[5:].split(","))
        s = round(side * min(w, h))
        left = min(max(round(x * w - s / 2), 0), w - s)
        top = min(max(round(y * h - s / 2), 0), h - s)
        enlarge = check_enlargement(img, PHOTO_SIZE, s)
        q = jpeg([src, "-crop", f"{s}x{s}+{left}+{top}", "+repage", "-filter", "Lanczos",
                  "-resize", size, "-unsharp", "0x0.6+0.5+0"], out)
        return q, enlarge
    if gravity == "fit":
        # wide shots of tools lose the object when cropped: show it whole on a blurred, paler copy of itself
        enlarge = check_enlargement(img, PHOTO_SIZE, max(w, h))
        q = jpeg([
            "(", src, "-resize", size + "^", "-gravity", "center", "-extent", size,
            "-blur", "0x18", "-fill", "white", "-colorize", "45%", ")",
            "(", src, "-filter", "Lanczos", "-resize", size, "-unsharp", "0x0.6+0.5+0", ")",
            "-gravity", "center", "-composite",
        ], out)
        return q, enlarge
    enlarge = check_enlargement(img, PHOTO_SIZE, min(w, h))
    q = jpeg([
        src, "-background", "white", "-flatten", "-filter", "Lanczos",
        "-resize", size + "^", "-gravity", gravity,
        "-extent", size, "-unsharp", "0x0.6+0.5+0",
    ], out)
    return q, enlarge


def main():
    if len(sys.argv) != 3:
        print(__doc__)
        return 2
    src, content = sys.argv[1], sys.argv[2]
    global CONVERT
    CONVERT = imagemagick("convert")
    levels, problems = read_words(os.path.join(HERE, "words.txt"))
    if problems:
        print("\n".join(problems))
        return 1
    stamps = os.path.join(src, "tuxpaint", "usr", "share", "tuxpaint", "stamps")
    gc = gcompris_root(src)
    out_levels = os.path.join(content, "levels")
    rows = []
    enlarged = []
    for lv in sorted(levels):
        text_dir = os.path.join(out_levels, f"Level_{lv}", "text")
        image_dir = os.path.join(out_levels, f"Level_{lv}", "image")
        os.makedirs(text_dir, exist_ok=True)
        os.makedirs(image_dir, exist_ok=True)
        for k, e in enumerate(levels[lv], 1):
            with open(os.path.join(text_dir, f"{k}.txt"), "w", encoding="utf-8", newline="\n") as f:
                f.write("".join(f"{key}:{w}\n" for key, w in zip(LANGS, e["words"])))
            out = os.path.join(image_dir, f"{k}.jpg")
            kind, _, path = e["source"].partition(":")
            if kind == "D":
                package, _, path = path.partition(":")
                path, _, gravity = path.partition("@")
                root = os.path.join(src, "deb", package)
                q, enlarge = make_full_photo(os.path.join(root, path), out, gravity or "center")
                credit = copyright_credit(os.path.join(root, "usr", "share", "doc", package, "copyright"),
                                          os.path.basename(path))
                rows.append({"level": lv, "k": k, "word": e["words"][0],
                             "package": f"{package} {deb_version(src, package)}", "file": path,
                             "author": wallpaper_author(os.path.join(root, path)) or credit["Copyright"],
                             "source": "", "licence": credit["License"], "note": ""})
            elif kind == "T":
                q, enlarge = make_cutout_photo(os.path.join(stamps, path), out)
                rows.append({"level": lv, "k": k, "word": e["words"][0], "package": TUXPAINT_PKG,
                             "file": "usr/share/tuxpaint/stamps/" + path,
                             "author": "Bill Kendrick and the Tux Paint contributors",
                             "source": "", "licence": "GPL-2+", "note": ""})
            else:
                path, _, gravity = path.partition("@")
                full = os.path.join(gc, path)
                q, enlarge = make_full_photo(full, out, gravity or "center")
                credit = readme_credit(*nearest_readme(full))
                rows.append({"level": lv, "k": k, "word": e["words"][0], "package": GCOMPRIS_PKG,
                             "file": "gcompris/src/activities/" + path + " (in usr/share/gcompris-qt/rcc/)",
                             "author": credit.get("Copyright", ""), "source": credit.get("Source", credit.get("Comment", "")),
                             "licence": licence_id(credit.get("License", "")), "note": credit.get("Comments", "")})
            enlarged.append(enlarge)
            print(f"Level_{lv}/{k}: {e['words'][0]} (quality {q}, {enlarge:.2f}x on screen)", flush=True)
    write_sources(os.path.join(content, "SOURCES.tsv"), rows)
    write_licences(src, os.path.join(content, "licenses"), {r["licence"] for r in rows},
                   {r["package"].split()[0] for r in rows})
    write_credits(os.path.join(content, "CREDITS.md"), rows)
    print(f"{len(levels)} levels, {sum(len(v) for v in levels.values())} words per language; "
          f"{sum(1 for e in enlarged if e <= 1)} photos shown at or below their source size, "
          f"largest enlargement {max(enlarged):.2f}x")
    return 0


def write_sources(path, rows):
    cols = ["level", "k", "word", "package", "file", "author", "source", "licence", "note"]
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\t".join(cols) + "\n")
        for r in rows:
            f.write("\t".join(str(r[c]).replace("\t", " ") for c in cols) + "\n")


COMMON_LICENSES = "/usr/share/common-licenses"


def debian_licence_texts(copyright_file):
    """Stand-alone License paragraphs of a Debian copyright file, as plain text."""
    texts = {}
    for para in re.split(r"\n\s*\n(?=\S)", open(copyright_file, encoding="utf-8").read()):
        if not para.startswith("License:"):
            continue
        head, *body = para.splitlines()
        lines = [("" if l.strip() == "." else l[1:] if l.startswith(" ") else l) for l in body]
        if lines:
            texts[head.split(":", 1)[1].strip()] = "\n".join(lines).rstrip() + "\n"
    return texts


def write_licences(src, out, ids, packages):
    os.makedirs(out, exist_ok=True)
    texts = {}
    for package in sorted(packages - {"tuxpaint-stamps-default", "gcompris-qt-data"}):
        texts.update(debian_licence_texts(os.path.join(src, "deb", package, "usr", "share", "doc", package, "copyright")))
    gc = debian_licence_texts(os.path.join(src, "gcompris", "usr", "share", "doc", "gcompris-qt-data", "copyright"))
    gc.update({k: v for k, v in texts.items() if k not in gc})
    for lid in sorted(ids):
        if lid == "public-domain":
            continue
        if lid == "GPL-2+":
            text = open(os.path.join(COMMON_LICENSES, "GPL-2"), encoding="utf-8").read()
        elif lid == "GPL-3+":
            text = open(os.path.join(COMMON_LICENSES, "GPL-3"), encoding="utf-8").read()
        elif lid == "CC0-1.0":
            text = open(os.path.join(COMMON_LICENSES, "CC0-1.0"), encoding="utf-8").read()
        else:
            text = gc[lid]
        with open(os.path.join(out, lid + ".txt"), "w", encoding="utf-8", newline="\n") as f:
            f.write(text)


def write_credits(path, rows):
    out = []
    w = out.append
    w("# Photo credits\n")
    w("Every level photo is a freely licensed photograph taken from a Debian package and normalised")
    w("(cropped to a square around its subject, or a cut-out set on a blur of its own colours; scaled to")
    w("512 x 512 and saved as JPEG) by")
    w("`tools/content-scripts/build_content.py`. The table below gives, for each photo, its source file,")
    w("author and licence; `SOURCES.tsv` holds the same in machine-readable form. The modified photos are")
    w("distributed under the same licence as their original. Licence texts are in `licenses/`.\n")
    w("## Sources\n")
    w(f"- **Tux Paint stamps**, Debian package `{TUXPAINT_PKG}` (upstream: Tux Paint stamps).")
    w("  Copyright 2002-2022 Bill Kendrick and the Tux Paint contributors.")
    w("  Licence: GNU General Public License, version 2 or (at your option) any later version")
    w("  (`licenses/GPL-2+.txt`). The original stamp images (PNG, the preferred form for modification)")
    w("  are in that package under `usr/share/tuxpaint/stamps/`.")
    w(f"- **GCompris**, Debian package `{GCOMPRIS_PKG}`: photos stored in the Qt resource files under")
    w("  `usr/share/gcompris-qt/rcc/`; each photo's author, original address and licence come from the")
    w("  README beside it in the resource tree and are listed below.")
    for package in sorted({r["package"] for r in rows} - {TUXPAINT_PKG, GCOMPRIS_PKG}):
        w(f"- **Wallpapers**, Debian package `{package}`: each photo's author and licence come from the package's")
        w(f"  `usr/share/doc/{package.split()[0]}/copyright` and are listed below.")
    w("")
    w("Licences used: " + ", ".join(sorted({r["licence"] for r in rows})) + ".\n")
    w("## Photos\n")
    w("| Level | Photo | Word (English) | Source file | Author | Original | Licence |")
    w("|---|---|---|---|---|---|---|")
    for r in rows:
        cells = [str(r["level"]), f"{r['k']}.jpg", r["word"], f"`{r['package'].split()[0]}`: {r['file']}",
                 r["author"], r["source"], r["licence"] + (f" ({r['note']})" if r["note"] else "")]
        w("| " + " | ".join(c.replace("|", "/") for c in cells) + " |")
    # Sections written by other scripts (the sounds) stay as they are.
    kept = ""
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            old = f.read()
        at = old.find("\n## Sounds")
        if at >= 0:
            kept = old[at:]
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(out) + "\n" + kept)


if __name__ == "__main__":
    sys.exit(main())
