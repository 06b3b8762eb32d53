#!/usr/bin/env bash
# Regenerates content/Fonts/vantix-ui.ttf from Debian's WenQuanYi Micro Hei, keeping only the
# glyphs the game shows (see subset.py). Needs: apt-get install fonts-wqy-microhei python3-fonttools
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

# Debian's python3 carries python3-fonttools; a python on PATH (pyenv, venv) may not.
python="${PYTHON:-/usr/bin/python3}"
if ! "$python" -c "import fontTools" 2>/dev/null; then
    echo "error: $python has no fontTools (apt-get install python3-fonttools, or set PYTHON)" >&2
    exit 1
fi

exec "$python" "$here/subset.py" "$@"
