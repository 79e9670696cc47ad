#!/usr/bin/python3
"""Cuts the game's font down to the characters its texts use.

Collects every character of assets/**/*.csv and assets/**/*.json, every character inside a string or char
literal of src/**/*.cs, plus printable ASCII, Latin-1, the Japanese punctuation blocks, full-width forms and
the whole of hiragana and katakana; then writes the matching subset of Noto Sans CJK JP Bold to
assets/fonts/. Run it again whenever a text gains a character the font lacks (the font coverage test says so).

Needs Debian's fonts-noto-cjk and python3-fonttools:
    apt-get install -y fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/font/subset_font.py
"""
import argparse
import pathlib
import sys
import unicodedata

from fontTools import subset
from fontTools.ttLib import TTCollection

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
FAMILY = "Noto Sans CJK JP"
OUTPUT = "assets/fonts/NotoSansJP-Bold-Subset.otf"

# Always in: what a text may need even before any text uses it.
BASE_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1 (©, °, ×, é ...)
    (0x2010, 0x2027),  # dashes, quotes, bullets, ellipsis
    (0x2190, 0x2193),  # arrows
    (0x3000, 0x303F),  # Japanese punctuation and brackets
    (0x3041, 0x3096),  # hiragana
    (0x3099, 0x309F),  # kana voicing marks
    (0x30A0, 0x30FF),  # katakana
    (0xFF01, 0xFF5E),  # full-width forms
    (0xFF61, 0xFF9F),  # half-width katakana
]
BASE_EXTRA = "※★☆♪○●◎△▲▼▽□■◆◇♥♡∞±÷≠≤≥"


def literal_characters(source: str) -> set[str]:
    """Characters inside C# string and char literals (regular, verbatim, raw, interpolated); comments skipped."""
    found: set[str] = set()
    i, n = 0, len(source)
    while i < n:
        c = source[i]
        if source.startswith("//", i):
            j = source.find("\n", i)
            i = n if j < 0 else j
        elif source.startswith("/*", i):
            j = source.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif source.startswith('"""', i):
            q = i
            while q < n and source[q] == '"':
                q += 1
            fence = source[i:q]
            j = source.find(fence, q)
            end = n if j < 0 else j
            found.update(source[q:end])
            i = end + len(fence)
        elif source.startswith(('@"', '$@"', '@$"'), i):
            i = source.index('"', i) + 1
            while i < n:
                if source[i] == '"':
                    if source.startswith('""', i):
                        i += 2
                        continue
                    i += 1
                    break
                found.add(source[i])
                i += 1
        elif c == '"' or c == "'":
            quote = c
            i += 1
            while i < n and source[i] != quote and source[i] != "\n":
                if source[i] == "\\" and i + 1 < n:
                    esc = source[i + 1]
                    if esc == "u" and i + 5 < n:
                        try:
                            found.add(chr(int(source[i + 2:i + 6], 16)))
                        except ValueError:
                            pass
                        i += 6
                        continue
                    i += 2
                    continue
                found.add(source[i])
                i += 1
            i += 1
        else:
            i += 1
    return found


def text_characters(root: pathlib.Path) -> set[str]:
    chars: set[str] = set()
    for pattern in ("assets/**/*.csv", "assets/**/*.json"):
        for path in root.glob(pattern):
            chars.update(path.read_text(encoding="utf-8-sig", errors="replace"))
    for path in root.glob("src/**/*.cs"):
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix():
            continue
        chars.update(literal_characters(path.read_text(encoding="utf-8-sig", errors="replace")))
    return {ch for ch in chars if unicodedata.category(ch) != "Cc" and not ch.isspace() and ch != "\ufeff"}


def base_characters(cmap: dict[int, str]) -> set[str]:
    chars = {chr(cp) for lo, hi in BASE_RANGES for cp in range(lo, hi + 1)} | set(BASE_EXTRA)
    return {ch for ch in chars if ord(ch) in cmap}


def main() -> int:
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--root", default=str(pathlib.Path(__file__).resolve().parents[2]), help="repository root")
    parser.add_argument("--source", default=SOURCE, help="the Noto Sans CJK collection")
    args = parser.parse_args()
    root = pathlib.Path(args.root)

    collection = TTCollection(args.source)
    font = next((f for f in collection.fonts if f["name"].getDebugName(1) == FAMILY), None)
    if font is None:
        print(f"no '{FAMILY}' in {args.source}", file=sys.stderr)
        return 1

    cmap = font.getBestCmap()
    texts = text_characters(root)
    missing = sorted(ch for ch in texts if ord(ch) not in cmap)
    wanted = texts | base_characters(cmap) | {" ", "\u3000"}
    if missing:
        print("not in the source font either (they will draw as boxes): " + " ".join(f"U+{ord(c):04X}" for c in missing))

    options = subset.Options()
    # the canvases lay text out from advance widths alone, so no layout tables are kept
    options.layout_features = []
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.drop_tables += ["vhea", "vmtx", "VORG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(ch) for ch in wanted])
    subsetter.subset(font)

    out = root / OUTPUT
    out.parent.mkdir(parents=True, exist_ok=True)
    font.save(str(out))
    print(f"{out.relative_to(root)}: {len(font.getBestCmap())} characters, {out.stat().st_size // 1024} KB")
    return 0


if __name__ == "__main__":
    sys.exit(main())
