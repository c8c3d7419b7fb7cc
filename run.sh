#!/usr/bin/env bash
# Builds the player, packs the content and runs the sample in a window. Arguments go to the player, as in:
#   ./run.sh --frames 10 --screenshot artifacts/sample.png
source "$(dirname "$0")/scripts/common.sh"

install_packages player
build src/Corvane.Player
build tools/Corvane.Pack
"$(program Corvane.Pack)" content sample/content --app sample/app --out sample/app/main.pkg

data=(--data-dir artifacts/sample-data)
[[ " $*" != *" --data-dir"* ]] || data=()
exec "$(program Corvane.Player)" sample/app "${data[@]}" "$@"
