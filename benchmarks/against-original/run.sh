#!/usr/bin/env bash
# The driving screen's frame rate against the code as it stood before the renderer work (commit 95c5332),
# side by side: the old build (its windowed bench patched to the same drive: the driver bot from a fresh
# save, seed 1, 120 warm-up frames, 600 timed, quality low) and this checkout at low and at high take turns.
#
#   bash benchmarks/against-original/run.sh [ROUNDS] [WIDTHxHEIGHT] [SCENE]
#
# Needs git history (a full clone), xvfb-run and the .NET SDK. Builds go to a temporary folder.
set -euo pipefail
rounds=${1:-3}
size=${2:-1280x720}
scene=${3:-GameScene}
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
work="$(mktemp -d)"
trap 'git -C "$repo" worktree remove --force "$work/original" >/dev/null 2>&1 || true; rm -rf "$work"' EXIT

git -C "$repo" worktree add --detach "$work/original" 95c5332 >/dev/null 2>&1 \
  || { echo "against-original: commit 95c5332 is not in this clone's history (a shallow clone?)" >&2; exit 1; }
git -C "$work/original" apply "$here/original-bench.patch"
dotnet build "$work/original/src/Game" -c Release -o "$work/old" >"$work/old-build.log" 2>&1 \
  || { tail -20 "$work/old-build.log" >&2; exit 1; }
dotnet build "$repo/src/Game" -c Release -o "$work/new" >"$work/new-build.log" 2>&1 \
  || { tail -20 "$work/new-build.log" >&2; exit 1; }

screen=(-a -s "-screen 0 1920x1080x24")
for round in $(seq "$rounds"); do
  old=$(BENCH_WINDOW=$size BENCH_QUALITY=2 xvfb-run "${screen[@]}" "$work/old/drovella" bench --windowed --autodrive --seed 1 \
    --data-dir "$(mktemp -d)" --scene "$scene" 2>&1 | grep -o 'fps=[0-9.]*' | cut -d= -f2)
  low=$(xvfb-run "${screen[@]}" "$work/new/drovella" bench --windowed --data-dir "$(mktemp -d)" --scene "$scene" \
    --window "$size" 2>&1 | awk '/^current/ {print $2}')
  high=$(xvfb-run "${screen[@]}" "$work/new/drovella" bench --windowed --data-dir "$(mktemp -d)" --scene "$scene" \
    --window "$size" --quality high 2>&1 | awk '/^current/ {print $2}')
  awk -v r="$round" -v o="$old" -v l="$low" -v h="$high" 'BEGIN {
    printf "round %d: original low %.1f FPS | now low %.1f FPS (%.2fx) | now high %.1f FPS (%.2fx)\n", r, o, l, l / o, h, h / o }'
done
