#!/usr/bin/env bash
# Prints each measured figure beside its target: ./bench.sh [NAME...]. Fails on a miss or an unknown name.
source "$(dirname "$0")/scripts/common.sh"

install_packages tests
build Corvane.slnx
exec "$(program Corvane.Benchmarks)" "$@"
