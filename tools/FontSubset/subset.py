#!/usr/bin/env python3
"""Builds the game's UI font: WenQuanYi Micro Hei cut down to the glyphs the game shows.

The glyph set is printable ASCII, common full-width punctuation, the characters listed in
extra-chars.txt and every character inside any string of any JSON file under content/.
Prints the characters it included; warns about any the source font cannot draw.
"""

import argparse
import json
import sys
import unicodedata
from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTCollection

HERE = Path(__file__).resolve().parent
ROOT = HERE.parent.parent
DEFAULT_FONT = Path("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc")
FONT_INDEX = 0  # 0 is Micro Hei (proportional), 1 is Micro Hei Mono

ASCII = "".join(chr(c) for c in range(0x20, 0x7F))
PUNCTUATION = "，。：；！？、“”‘’…·×（）《》【】「」—～％＋－＝／·•°←→↑↓"


def strings_in(value):
    """Every string (keys included) inside a parsed JSON value."""
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for key, item in value.items():
            yield key
            yield from strings_in(item)
    elif isinstance(value, list):
        for item in value:
            yield from strings_in(item)


def scan_content(content_dir):
    found = {}
    for path in sorted(content_dir.rglob("*.json")):
        try:
            data = json.loads(path.read_text(encoding="utf-8"))
        except (UnicodeDecodeError, json.JSONDecodeError) as error:
            sys.exit(f"error: {path.relative_to(ROOT)} is not valid UTF-8 JSON: {error}")
        for text in strings_in(data):
            for ch in text:
                if ord(ch) > 0x7E and not ch.isspace() and unicodedata.category(ch)[0] != "C":
                    found.setdefault(ch, path.relative_to(ROOT).as_posix())
    return found


def read_extra(path):
    chars = set()
    for line in path.read_text(encoding="utf-8").splitlines():
        if line.lstrip().startswith("#"):
            continue
        chars.update(ch for ch in line if not ch.isspace())
    return chars


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--font", type=Path, default=DEFAULT_FONT, help="source .ttc (default: Debian's fonts-wqy-microhei)")
    parser.add_argument("--content", type=Path, default=ROOT / "content", help="folder scanned for JSON texts")
    parser.add_argument("--out", type=Path, default=ROOT / "content" / "Fonts" / "vantix-ui.ttf")
    parser.add_argument("--chars-out", type=Path, default=ROOT / "content" / "Fonts" / "vantix-ui-chars.txt",
                        help="UTF-8 list of every character in the font, for loaders that need the code points up front")
    parser.add_argument("--strict", action="store_true", help="fail when a wanted character has no glyph")
    args = parser.parse_args()

    if not args.font.is_file():
        sys.exit(f"error: {args.font} not found (apt-get install fonts-wqy-microhei)")

    from_content = scan_content(args.content)
    wanted = set(ASCII) | set(PUNCTUATION) | read_extra(HERE / "extra-chars.txt") | set(from_content)

    collection = TTCollection(str(args.font))
    font = collection.fonts[FONT_INDEX]
    cmap = font.getBestCmap()
    missing = sorted(ch for ch in wanted if ord(ch) not in cmap)
    included = sorted(ch for ch in wanted if ord(ch) in cmap)

    if missing:
        listing = " ".join(f"{ch}(U+{ord(ch):04X}{', ' + from_content[ch] if ch in from_content else ''})" for ch in missing)
        print(f"warning: no glyph in the source font for: {listing}", file=sys.stderr)
        if args.strict:
            return 1

    options = subset.Options()
    options.hinting = False  # the game rasterises without hinting; dropping it halves the file
    options.name_IDs = ["*"]  # keep the copyright and licence records
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(ch) for ch in included])
    subsetter.subset(font)

    args.out.parent.mkdir(parents=True, exist_ok=True)
    font.recalcTimestamp = False  # same input, same bytes
    font.save(str(args.out))
    args.chars_out.write_text("".join(included) + "\n", encoding="utf-8")

    wide = [ch for ch in included if ord(ch) > 0x7E]
    print(f"{args.out.relative_to(ROOT)}: {args.out.stat().st_size:,} bytes, {len(included)} characters "
          f"({len(included) - len(wide)} ASCII, {len(wide)} others; {len(from_content)} found in content JSON)")
    print("included beyond ASCII:")
    for start in range(0, len(wide), 40):
        print("  " + "".join(wide[start:start + 40]))
    return 0


if __name__ == "__main__":
    sys.exit(main())
